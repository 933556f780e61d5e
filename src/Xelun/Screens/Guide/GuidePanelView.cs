using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Guide;

/// <summary>What the guide's layout gives <see cref="GuidePanel"/>: the panel, the page's picture, heading and text, the page count and the two page buttons.</summary>
public sealed record GuidePanelView(
    SceneObject Panel,
    ImageView Picture,
    TextLabel Title,
    TextLabel Text,
    TextLabel PageNumber,
    SceneObject Previous,
    SceneObject Next);
