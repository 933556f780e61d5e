/*
 * Plays a seeded career and checks which events the feed makes of its moves. The constructor
 * empties the feed into Taken after each recorded move, so a test makes its moves and then reads
 * Taken, clearing it first where earlier events would get in the way.
 */
using Xelun.Model;
using Xelun.Model.Achievements;

namespace Xelun.Tests.Model.Achievements;

/// <summary>The feed's events from a real career's moves, where a move takes away what a rule needs.</summary>
public sealed class CareerEventFeedTests
{
    private readonly CareerRun career = new(CareerStart.Plain, 7);
    private readonly CareerEventFeed feed;

    public CareerEventFeedTests()
    {
        feed = new CareerEventFeed(career);
        // Hooked up before the first year move, so the events of that move are collected too.
        career.MoveRecorded += _ => Taken.AddRange(feed.Take());
        career.NextYear();
    }

    private List<CareerEvent> Taken { get; } = [];

    [Fact]
    public void A_holding_sold_whole_is_judged_on_what_it_cost_though_it_has_left_the_warehouse()
    {
        var offer = Cheapest();
        career.BuyGood(offer.type, 1);
        var paid = offer.price;
        // The offer is the market's own item, so this changes the price the sale gets; three times
        // the cost is just enough for trade_triple.
        offer.price = paid * 3;
        Taken.Clear();

        career.SellGood(offer.type, 1);

        Assert.Empty(career.Store.GetStoreList());
        var sold = Assert.Single(Taken.OfType<GoodSold>());
        Assert.Equal((offer.type, 1, paid * 3, paid), (sold.Good, sold.Count, sold.Price, sold.AveragePaid));
        Assert.Contains("trade_triple", EarnedAchievements.NewlyEarned([], Taken).Select(a => a.Id));
    }

    [Fact]
    public void Trades_are_counted_within_their_year_and_the_goods_over_the_career()
    {
        var offer = Cheapest();
        career.BuyGood(offer.type, 1);
        career.SellGood(offer.type, 1);
        career.BuyGood(offer.type, 1);
        Assert.Equal(3, Taken.OfType<TradedInYear>().Last().Trades);

        career.NextYear();
        var next = Cheapest();
        career.BuyGood(next.type, 1);

        var traded = Taken.OfType<TradedInYear>().Last();
        Assert.Equal(1, traded.Trades);
        // The next year's cheapest good may be the same as before, and then the career has still
        // traded only one.
        Assert.Equal(next.type == offer.type ? 1 : 2, traded.GoodsTradedInCareer);
    }

    [Fact]
    public void A_year_shows_the_headlines_of_its_rising_and_falling_goods()
    {
        Taken.Clear();
        career.NextYear();

        var shown = Assert.Single(Taken.OfType<HeadlinesShown>());
        var expected = Enumerable.Range(0, CareerHistory.GoodsCount)
            .Where(g => career.Trends[g] is CareerRun.Rise or CareerRun.Fall)
            .Select(g => CollectionBook.Headline(g, career.Trends[g] == CareerRun.Rise));
        Assert.Equal(expected, shown.Headlines);
    }

    [Fact]
    public void A_warehouse_filled_with_one_good_is_told_full()
    {
        career.Boss.mMoney = int.MaxValue / 2;
        var offer = Cheapest();
        // One unit short of full, so that the single unit bought next is what tips the flag.
        career.BuyGood(offer.type, career.Store.StoreCapacity - 1);
        Assert.False(Taken.OfType<GoodBought>().Last().FillsWarehouseAlone);

        career.BuyGood(offer.type, 1);

        Assert.True(Taken.OfType<GoodBought>().Last().FillsWarehouseAlone);
    }

    /// <summary>
    /// The first of the lowest-priced offers; the market must not be empty, as MinBy would then
    /// give null.
    /// </summary>
    private StoreItem Cheapest() => career.Store.MarketItemList.MinBy(o => o.price)!;
}
