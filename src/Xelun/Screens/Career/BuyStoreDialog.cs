using Xelun.Launch;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>How many units of warehouse capacity to buy for this career.</summary>
public sealed class BuyStoreDialog : CountDialog
{
    public const string WarehouseSprite = "Sprites/仓库";

    /// <summary>Cash that must be left over besides the price of one unit before any can be bought.</summary>
    private const int Threshold = 1000;

    public int price = Constant.PRICE_STORE_CAPACITY;

    protected override bool SkipsSliderAtZero => true;

    protected override string IconSprite => WarehouseSprite;

    protected override int WorkOutMax()
    {
        var store = StoreManager.Instance();
        var money = Boss.Instance().mMoney;
        var affordable = price > 0 && money >= (long)price + Threshold ? money / price : 0;
        var room = Math.Max((long)store.GetMaxStoreCapacity() - store.StoreCapacity, 0);
        return (int)Math.Min(affordable, room);
    }

    protected override int FirstCount(int max) => max / 2;

    protected override void ApplyOk()
    {
        if (curCount <= 0)
        {
            return;
        }

        var boss = Boss.Instance();
        boss.mMoney = MoneyMath.Subtract(boss.mMoney, (long)price * curCount);
        var store = StoreManager.Instance();
        store.StoreCapacity = MoneyMath.Add(store.StoreCapacity, curCount);
        GameSounds.Play(GameSounds.Coins);
    }
}
