using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>The tab's picture and caption, which show whether its page is open.</summary>
public sealed record TabBtnView(ImageView Image, TextLabel Text);
