namespace Xelun.Model.Achievements;

/// <summary>
/// Turns a career's moves into the events achievements and the collection book count. It keeps what a move
/// takes away before the feed could see it (what a holding cost, which is gone once the holding is sold whole),
/// so it must see every move: call <see cref="Take"/> after each one, as the career's move hook does.
/// </summary>
public sealed class CareerEventFeed
{
    private readonly CareerRun career;
    private readonly int[] paidForGood = new int[CareerHistory.GoodsCount];
    private readonly int[] paidForStock = new int[StockManager.Count];
    private int movesSeen;
    private int age;

    public CareerEventFeed(CareerRun career)
    {
        this.career = career;
        movesSeen = career.Moves.Count;
        Remember();
    }

    /// <summary>
    /// What the career shows before any further move: this year's headlines when it has begun, the talents it
    /// started with (reached on another copy, or before achievements existed) and its total assets.
    /// </summary>
    public IReadOnlyList<CareerEvent> Opening()
    {
        var events = new List<CareerEvent>();
        if (career.Age > CareerRun.AgeBeforeStart)
        {
            events.Add(Headlines());
        }

        for (var i = 0; i < ProfileKeys.TalentCount; i++)
        {
            events.Add(new TalentLevel(i, career.Start.Talent(i)));
        }

        events.Add(new AssetsReached(career.Boss.GetTotalMoney()));
        return events;
    }

    /// <summary>The events of the move applied since the last call; none when no move was.</summary>
    public IReadOnlyList<CareerEvent> Take()
    {
        if (movesSeen >= career.Moves.Count)
        {
            return [];
        }

        movesSeen = career.Moves.Count;
        var move = career.Moves[^1];
        var events = new List<CareerEvent>();
        switch (move.Kind)
        {
            case CareerMoveKind.Year when career.Age != age:
                events.Add(Headlines());
                break;
            case CareerMoveKind.BuyGood:
                var store = career.Store;
                events.Add(new GoodBought(move.A, move.B, store.FindStoreItemInMarket(move.A)?.price ?? 0, store.GetUsedStoreCapacity(), store.StoreCapacity, store.GetStoreTypeCount()));
                events.Add(Traded());
                break;
            case CareerMoveKind.SellGood:
                events.Add(new GoodSold(move.A, move.B, career.Store.FindStoreItemInMarket(move.A)?.price ?? 0, paidForGood[move.A]));
                events.Add(Traded());
                break;
            case CareerMoveKind.BuyStock:
                var stocks = career.Stocks.StockItemList;
                events.Add(new StockBought(move.A, move.B, stocks[move.A].curPrice, stocks.Count(s => s.number > 0)));
                break;
            case CareerMoveKind.SellStock:
                events.Add(new StockSold(move.A, move.B, career.Stocks.StockItemList[move.A].curPrice, paidForStock[move.A]));
                break;
            case CareerMoveKind.Consume:
                var boss = career.Boss;
                var kinds = 0;
                for (var kind = 0; kind < Boss.YongyouKinds; kind++)
                {
                    kinds += boss.GetYongyou(kind) > 0 ? 1 : 0;
                }

                events.Add(new Consumed(move.A, move.B, boss.GetYongyou(move.A), kinds, boss.GetMeili()));
                break;
            case CareerMoveKind.Date:
                events.Add(new Dated(move.A, career.Favour(move.A)));
                break;
        }

        events.Add(new AssetsReached(career.Boss.GetTotalMoney()));
        Remember();
        return events;
    }

    private HeadlinesShown Headlines()
    {
        var headlines = new List<int>();
        for (var good = 0; good < career.Trends.Length; good++)
        {
            if (career.Trends[good] is CareerRun.Rise or CareerRun.Fall)
            {
                headlines.Add(CollectionBook.Headline(good, career.Trends[good] == CareerRun.Rise));
            }
        }

        return new HeadlinesShown(headlines);
    }

    /// <summary>The trades of goods in the year the career stands in, and the goods traded over the whole career.</summary>
    private TradedInYear Traded()
    {
        var moves = career.Moves;
        var inYear = 0;
        var i = moves.Count - 1;
        for (; i >= 0 && moves[i].Kind != CareerMoveKind.Year; i--)
        {
            inYear += moves[i].Kind is CareerMoveKind.BuyGood or CareerMoveKind.SellGood ? 1 : 0;
        }

        var goods = 0;
        for (var good = 0; good < CareerHistory.GoodsCount; good++)
        {
            foreach (var move in moves)
            {
                if (move.Kind is CareerMoveKind.BuyGood or CareerMoveKind.SellGood && move.A == good)
                {
                    goods++;
                    break;
                }
            }
        }

        return new TradedInYear(career.Age, inYear, goods);
    }

    private void Remember()
    {
        age = career.Age;
        Array.Clear(paidForGood);
        foreach (var held in career.Store.GetStoreList())
        {
            if ((uint)held.type < (uint)paidForGood.Length)
            {
                paidForGood[held.type] = held.price;
            }
        }

        var stocks = career.Stocks.StockItemList;
        for (var i = 0; i < paidForStock.Length && i < stocks.Count; i++)
        {
            paidForStock[i] = stocks[i].price;
        }
    }
}
