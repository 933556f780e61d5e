using Xelun.Engine.Widgets;

namespace Xelun.Screens.Leisure;

/// <summary>What a story page's layout gives <see cref="Talk"/>: the background, the speaker's portrait and the line.</summary>
public sealed record TalkView(ImageView Background, ImageView Portrait, TextLabel Text);
