namespace Xelun.Model;

/// <summary>This year's market and the warehouse of the running career.</summary>
public sealed class StoreManager
{
    /// <summary>The holdings, one per type, in the order the types were first bought.</summary>
    public readonly List<StoreItem> mChiYouList = [];

    private readonly CareerRun career;

    internal StoreManager(CareerRun career)
    {
        this.career = career;
        Reset();
    }

    /// <summary>The single listener told after every change of the warehouse.</summary>
    public OnStoreValueChanged? OnStoreValueChangedListener { get; set; }

    /// <summary>This year's offers in ascending type order; replaced every year.</summary>
    public List<StoreItem> MarketItemList { get; set; } = [];

    public int StoreCapacity { get; set; }

    public void Reset()
    {
        StoreCapacity = MoneyMath.Add(Constant.MIN_STORE_CAPACITY, career.Start.CangkuNum);
        MarketItemList.Clear();
        mChiYouList.Clear();
        OnStoreValueChangedListener?.Invoke();
    }

    public List<StoreItem> GetStoreList() => mChiYouList;

    public int GetStoreTypeCount() => mChiYouList.Count;

    public int GetUsedStoreCapacity()
    {
        long used = 0;
        foreach (var holding in mChiYouList)
        {
            used += holding.number;
        }

        return MoneyMath.Saturate(used);
    }

    public int GetFreeStoreCapacity()
    {
        var free = (long)StoreCapacity - GetUsedStoreCapacity();
        return free < 0 ? 0 : MoneyMath.Saturate(free);
    }

    /// <summary>The highest capacity buying space can reach in this career.</summary>
    public int GetMaxStoreCapacity() =>
        MoneyMath.Add(Constant.MAX_STORE_CAPACITY, career.Start.CangkuNum);

    /// <summary>
    /// Merges a purchase into the holding of its type at the average price, or keeps the very record
    /// as a new holding. The caller has checked capacity and kinds.
    /// </summary>
    public void AddStore(StoreItem store)
    {
        var holding = FindStore(store.type);
        if (holding != null)
        {
            var total = (long)holding.number + store.number;
            var cost = (Int128)((long)holding.price * holding.number) + ((long)store.price * store.number);
            holding.price = total == 0 ? 0 : MoneyMath.Saturate(cost / total);
            holding.number = MoneyMath.Saturate(total);
        }
        else
        {
            mChiYouList.Add(store);
        }

        OnStoreValueChangedListener?.Invoke();
    }

    /// <summary>Sets the units left of a holding; a holding left with none leaves the warehouse.</summary>
    public void UpdateStoreCount(int type, int newCount)
    {
        var holding = FindStore(type);
        if (holding == null)
        {
            return;
        }

        holding.number = newCount;
        if (newCount == 0)
        {
            mChiYouList.Remove(holding);
        }

        OnStoreValueChangedListener?.Invoke();
    }

    public StoreItem? FindStoreItemInMarket(int type)
    {
        foreach (var entry in MarketItemList)
        {
            if (entry.type == type)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>A held good sells only while it is offered this year, and then at that offer's price.</summary>
    public StoreItem? IsCanSold(int type) => FindStoreItemInMarket(type);

    private StoreItem? FindStore(int type)
    {
        foreach (var holding in mChiYouList)
        {
            if (holding.type == type)
            {
                return holding;
            }
        }

        return null;
    }
}
