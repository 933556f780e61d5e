using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>What a stock row shows: icon and name, the current share price over the average price paid, and the lots held.</summary>
public sealed record StockListItemView(ImageView Icon, TextLabel Name, TextLabel CurPrice, TextLabel BasePrice, TextLabel StoreNumber);
