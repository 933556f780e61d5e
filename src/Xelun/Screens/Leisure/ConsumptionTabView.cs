using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Leisure;

/// <summary>One category tab of the consumption panel: the tab, its picture and its caption.</summary>
public sealed record ConsumptionTabView(SceneObject Tab, ImageView Picture, TextLabel Caption);
