using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>What a market row shows: the good's picture, its name, this year's price, the move against last year and the base price.</summary>
public sealed record TouZiListItemView(ImageView Icon, TextLabel Name, TextLabel Price, TextLabel Move, TextLabel BasePrice);
