using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Leisure;

/// <summary>What a story page's layout gives <see cref="Talk"/>: the background, the speaker's portrait, the line and the skip control.</summary>
public sealed record TalkView(ImageView Background, ImageView Portrait, TextLabel Text, SceneObject Skip);
