using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>How many units of warehouse capacity to buy for this career.</summary>
public sealed class BuyStoreDialog : CountDialog
{
    public const string WarehouseSprite = "Sprites/仓库";

    /// <summary>Cash that must be left over besides the price of one unit before any can be bought.</summary>
    private const int Threshold = Constant.STORE_CAPACITY_RESERVE;

    public int price = Constant.PRICE_STORE_CAPACITY;

    protected override bool SkipsSliderAtZero => true;

    protected override string IconSprite => WarehouseSprite;

    public override int UnitPrice => price;

    /// <summary>The cash a purchase of capacity asks for before any unit can be bought.</summary>
    public static long LeastCash(int unitPrice) => (long)unitPrice + Threshold;

    /// <summary>Units of capacity the cash buys at this unit price: none below the threshold.</summary>
    public static long Affordable(int money, int unitPrice) => unitPrice > 0 && money >= LeastCash(unitPrice) ? money / unitPrice : 0;

    /// <summary>Units of capacity still allowed before the warehouse reaches its largest size.</summary>
    public static long Room(StoreManager store)
    {
        return Math.Max((long)store.GetMaxStoreCapacity() - store.StoreCapacity, 0);
    }

    protected override int WorkOutMax() => (int)Math.Min(Affordable(career.Boss.mMoney, price), Room(career.Store));

    protected override LocalText WorkOutReason()
    {
        var affordable = Affordable(career.Boss.mMoney, price);
        if (affordable == 0 && Room(career.Store) > 0)
        {
            return LocalText.Of("dialog.store.needCash", Count(LeastCash(price)));
        }

        return affordable <= Room(career.Store)
            ? LocalText.Of("dialog.buy.cashLimit", Count(maxCount))
            : LocalText.Of("dialog.store.capLimit", Count(maxCount), Count(career.Store.GetMaxStoreCapacity()));
    }

    protected override int FirstCount(int max) => max / 2;

    protected override void ApplyOk()
    {
        if (curCount <= 0)
        {
            return;
        }

        career.BuySpace(curCount);
        GameSounds.Play(Engine, GameSounds.Coins);
    }
}
