using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>What a market row shows: the good's picture, its name and this year's price.</summary>
public sealed record TouZiListItemView(ImageView Icon, TextLabel Name, TextLabel Price);
