/*
 * Checks the warehouse: what is held, how much room is left, what the market offers and when the
 * listener is told. Purchases enter through AddStore, which merges by type, and sales through
 * UpdateStoreCount, which sets the new count. Each test starts from a fresh career with an empty
 * warehouse. Tests that count notifications finish their setup first and then call Listen, so the
 * counter shows just what the tested call raised.
 */
using Xelun.Model;
using Xelun.Tests.Support;

namespace Xelun.Tests.Model;

public sealed class StoreManagerTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly CareerRun career;
    private readonly StoreManager store;
    private int notifications;

    public StoreManagerTests()
    {
        career = scope.StartCareer();
        store = career.Store;
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The average is total cost over total units: (10 * 1000 + 10 * 500) / 20 = 750. In the last
    /// row the units cancel out, so the price becomes 0 instead of dividing by zero, and the entry
    /// stays in the list with 0 units.
    /// </summary>
    [Theory]
    [InlineData(10, 1000, 10, 500, 20, 750)]
    [InlineData(2, 500, 1, 1000, 3, 666)] // 2000 / 3, truncated
    [InlineData(1, 7, 0, 1000, 1, 7)] // a purchase of nothing leaves the average alone
    [InlineData(1_000_000, 1_000_000, 1_000_000, 1_000_000, 2_000_000, 1_000_000)] // products beyond 32 bits
    [InlineData(int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue)] // the cost, 2^63, does not fit in 64 bits
    [InlineData(2, -1, 1, 0, 3, 0)] // -2 / 3 truncates toward zero, not down to -1
    [InlineData(5, 100, -5, 300, 0, 0)] // a total of nothing has no average
    public void PurchaseMergesIntoTheHoldingAtTheAveragePrice(int heldUnits, int heldPrice, int boughtUnits, int boughtPrice, int units, int price)
    {
        var holding = new StoreItem(4, heldPrice, heldUnits);
        store.AddStore(holding);
        var purchase = new StoreItem(4, boughtPrice, boughtUnits);
        Listen();

        store.AddStore(purchase);

        var kept = Assert.Single(store.GetStoreList());
        // The held record survives the merge and the purchase is left out of the list, so
        // references to the holding stay valid.
        Assert.Same(holding, kept);
        Assert.Equal(units, kept.number);
        Assert.Equal(price, kept.price);
        Assert.Equal(1, notifications);
    }

    [Fact]
    public void PurchaseOfANewTypeAppendsTheVeryRecord()
    {
        store.AddStore(new StoreItem(7, 10, 1));
        var purchase = new StoreItem(2, 300, 4);
        Listen();

        store.AddStore(purchase);

        Assert.Equal(2, store.GetStoreTypeCount());
        // The purchase itself becomes the holding, so a caller that goes on changing it changes
        // the warehouse.
        Assert.Same(purchase, store.mChiYouList[1]);
        // Both members give out the same list, not copies, so an edit through either one alters
        // the holdings.
        Assert.Same(store.mChiYouList, store.GetStoreList());
        Assert.Equal((2, 300, 4), (purchase.type, purchase.price, purchase.number));
        Assert.Equal(1, notifications);
    }

    /// <summary>
    /// The second argument is the count that remains, not the number sold; 0 takes the entry out of
    /// the list.
    /// </summary>
    [Fact]
    public void CountSetToZeroRemovesTheHolding()
    {
        store.AddStore(new StoreItem(1, 10, 5));
        store.AddStore(new StoreItem(3, 20, 6));
        Listen();

        store.UpdateStoreCount(1, 0);

        var left = Assert.Single(store.mChiYouList);
        Assert.Equal(3, left.type);
        Assert.Equal(1, notifications);
    }

    /// <summary>
    /// UpdateStoreCount(1, 2) leaves 2 of the 5 units, and the average stays at 10 because a sale
    /// does not alter what the rest cost.
    /// </summary>
    [Fact]
    public void PartialSaleKeepsTheHoldingAtItsPurchasePrice()
    {
        var holding = new StoreItem(1, 10, 5);
        store.AddStore(holding);
        Listen();

        store.UpdateStoreCount(1, 2);

        Assert.Same(holding, Assert.Single(store.mChiYouList));
        Assert.Equal((10, 2), (holding.price, holding.number));
        Assert.Equal(1, notifications);
    }

    /// <summary>
    /// Setting 9 units of a type that is not held must not create a holding; new types come in
    /// through AddStore.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void CountOfATypeNotHeldChangesNothingAndTellsNobody(int newCount)
    {
        var holding = new StoreItem(1, 10, 5);
        store.AddStore(holding);
        Listen();

        store.UpdateStoreCount(6, newCount);

        Assert.Same(holding, Assert.Single(store.mChiYouList));
        Assert.Equal(5, holding.number);
        Assert.Equal(0, notifications);
    }

    /// <summary>
    /// The last two rows would wrap in 32 bits: int.MinValue - 1 would become int.MaxValue and
    /// report huge room, and int.MaxValue + 1 would turn negative and report none.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 60, 40 }, 100, 0)]
    [InlineData(100, new[] { 30 }, 30, 70)]
    [InlineData(100, new int[0], 0, 100)]
    [InlineData(50, new[] { 60, 40 }, 100, 0)] // over-full never reports negative room
    [InlineData(int.MinValue, new[] { 1 }, 1, 0)]
    [InlineData(int.MaxValue, new[] { -1 }, -1, int.MaxValue)]
    public void FreeCapacityIsCapacityLessUnitsHeldNeverBelowZero(int capacity, int[] units, int used, int free)
    {
        for (var type = 0; type < units.Length; type++)
        {
            // Each count gets its own type, since equal types would merge into one holding.
            store.AddStore(new StoreItem(type, 1, units[type]));
        }

        store.StoreCapacity = capacity;

        Assert.Equal(used, store.GetUsedStoreCapacity());
        Assert.Equal(free, store.GetFreeStoreCapacity());
    }

    /// <summary>
    /// Without a stored bonus the capacity is 100 and its limit 200. A bonus of 3 raises both, to
    /// 103 and 203, and the largest bonus makes both stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 200)]
    [InlineData(3, 103, 203)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void CapacityAndItsLimitComeFromTheStoredBonus(int? cangkuNum, int capacity, int maxCapacity)
    {
        if (cangkuNum is { } bonus)
        {
            scope.Profile.SetInt(ProfileKeys.CangkuNum, bonus);
        }

        // A second career is needed because the one from the constructor started before the bonus
        // was stored.
        var store = scope.StartCareer().Store;
        store.Reset();

        Assert.Equal(capacity, store.StoreCapacity);
        Assert.Equal(maxCapacity, store.GetMaxStoreCapacity());
    }

    /// <summary>
    /// The running career keeps the bonus it started with, so Reset still gives 100 and not 102
    /// after the profile changes.
    /// </summary>
    [Fact]
    public void TheCapacityBonusIsTheStartsWhateverTheProfileSaysLater()
    {
        scope.Profile.SetInt(ProfileKeys.CangkuNum, 2);

        store.Reset();

        Assert.Equal(100, store.StoreCapacity);
        Assert.Equal(200, store.GetMaxStoreCapacity());
    }

    [Fact]
    public void ResetEmptiesBothListsAndTellsTheListener()
    {
        store.MarketItemList.Add(new StoreItem(0, 5, 0));
        store.AddStore(new StoreItem(0, 5, 5));
        // Moves the capacity off 100, so the assertion below shows that Reset restores it.
        store.StoreCapacity = 150;
        Listen();

        store.Reset();

        Assert.Empty(store.MarketItemList);
        Assert.Empty(store.mChiYouList);
        Assert.Equal(100, store.StoreCapacity);
        // Clearing two lists and restoring the capacity must reach the listener as one call, and
        // Reset must not drop the listener before that.
        Assert.Equal(1, notifications);
    }

    /// <summary>
    /// Type 5 is offered at 70 and at 99, and the earlier entry wins. Type 6 is held but not
    /// offered, so both lookups give null; callers must handle that before using a price.
    /// </summary>
    [Fact]
    public void AGoodSellsOnlyWhileOfferedAndAtTheFirstOffer()
    {
        var offer = new StoreItem(5, 70, 0);
        store.MarketItemList.AddRange([new StoreItem(1, 10, 0), offer, new StoreItem(5, 99, 0)]);
        store.AddStore(new StoreItem(5, 40, 3));
        store.AddStore(new StoreItem(6, 40, 3));

        Assert.Same(offer, store.IsCanSold(5));
        Assert.Same(offer, store.FindStoreItemInMarket(5));
        Assert.Null(store.IsCanSold(6));
        Assert.Null(store.FindStoreItemInMarket(6));
    }

    /// <summary>
    /// The second purchase of type 6 joins its entry. Selling out type 2 leaves [6], and buying it
    /// again appends it, which gives [6, 2].
    /// </summary>
    [Fact]
    public void HoldingsKeepTheOrderInWhichTheirTypesWereFirstBought()
    {
        store.AddStore(new StoreItem(6, 1, 1));
        store.AddStore(new StoreItem(2, 1, 1));
        store.AddStore(new StoreItem(6, 3, 1));
        store.UpdateStoreCount(2, 0);
        store.AddStore(new StoreItem(2, 1, 1));

        Assert.Equal([6, 2], store.mChiYouList.Select(h => h.type));
    }

    /// <summary>
    /// Assigns the listener rather than adding to it, so a listener set before is replaced. The
    /// counter is not set back here.
    /// </summary>
    private void Listen() => store.OnStoreValueChangedListener = () => notifications++;
}
