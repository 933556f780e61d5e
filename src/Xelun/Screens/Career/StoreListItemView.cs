using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>
/// What a warehouse row shows: the good's picture and name, the units held, their average price beside this
/// year's price, and the gain or loss per unit and in all, each figure with its caption; or, for a good this
/// year's market does not take, the line that says it cannot be sold.
/// </summary>
public sealed record StoreListItemView(
    ImageView Icon,
    TextLabel Name,
    TextLabel Number,
    TextLabel Price,
    TextLabel MarketCaption,
    TextLabel MarketPrice,
    TextLabel UnitProfitCaption,
    TextLabel UnitProfit,
    TextLabel ProfitCaption,
    TextLabel Profit,
    SceneObject NotSellable);
