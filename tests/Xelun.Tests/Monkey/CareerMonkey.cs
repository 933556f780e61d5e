using Xelun.Model;

namespace Xelun.Tests.Monkey;

/// <summary>
/// A random player of one career's moves between its years: buys and sells goods and stocks, consumes, dates and
/// now and then opens every secretary, each move chosen at random and made only where the rules allow it.
/// </summary>
public sealed class CareerMonkey(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>Plays up to <paramref name="moves"/> moves in the year the career stands in.</summary>
    public void PlayYear(CareerRun career, int moves)
    {
        for (var i = 0; i < moves; i++)
        {
            if (Pick(career) is { } move && career.Refusal(move) == null)
            {
                if (move.Kind == CareerMoveKind.Date)
                {
                    career.Date(move.A, move.B);
                }
                else
                {
                    career.Apply(move);
                }
            }
        }
    }

    private CareerMove? Pick(CareerRun career)
    {
        var cash = Math.Max(career.Boss.mMoney, 0);
        var store = career.Store;
        var roll = random.Next(100);
        if (roll < 35 && store.MarketItemList.Count > 0)
        {
            var offer = store.MarketItemList[random.Next(store.MarketItemList.Count)];
            var most = Math.Min(cash / Math.Max(offer.price, 1), store.GetFreeStoreCapacity());
            return most < 1 ? null : new CareerMove(CareerMoveKind.BuyGood, offer.type, random.Next(1, most + 1));
        }

        if (roll < 60 && store.GetStoreList().Count > 0)
        {
            var held = store.GetStoreList()[random.Next(store.GetStoreList().Count)];
            return new CareerMove(CareerMoveKind.SellGood, held.type, random.Next(2) == 0 ? held.number : random.Next(1, held.number + 1));
        }

        if (roll < 70)
        {
            var stock = career.Stocks.StockItemList[random.Next(StockManager.Count)];
            var lots = cash / Math.Max(stock.curPrice * 100L, 1);
            return lots < 1 ? null : new CareerMove(CareerMoveKind.BuyStock, stock.type, 100 * random.Next(1, (int)Math.Min(lots, 200) + 1));
        }

        if (roll < 80)
        {
            var held = career.Stocks.StockItemList.Where(s => s.number > 0).ToList();
            return held.Count == 0 ? null : new CareerMove(CareerMoveKind.SellStock, held[random.Next(held.Count)].type, held[random.Next(held.Count)].number);
        }

        if (roll < 93)
        {
            return new CareerMove(CareerMoveKind.Consume, random.Next(LeisureRules.ConsumptionKinds), random.Next(LeisureRules.ItemsPerKind));
        }

        if (roll < 95)
        {
            return new CareerMove(CareerMoveKind.Unlock);
        }

        return new CareerMove(CareerMoveKind.Date, random.Next(LeisureRules.Secretaries), random.Next(LeisureRules.OfferedActivities));
    }
}
