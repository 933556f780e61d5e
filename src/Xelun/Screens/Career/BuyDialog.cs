using Xelun.Launch;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>How many units of a market good to buy into the warehouse.</summary>
public sealed class BuyDialog : CountDialog
{
    public StoreItem? mStoreItem;

    protected override bool CanSetUp => mStoreItem != null;

    protected override string IconSprite => CareerTemplates.GoodSprite(mStoreItem!.type);

    protected override int WorkOutMax()
    {
        var store = StoreManager.Instance();
        var affordable = mStoreItem!.price == 0 ? 0 : Boss.Instance().mMoney / mStoreItem.price;
        var room = Math.Max((long)store.StoreCapacity - store.GetUsedStoreCapacity(), 0);
        return (int)Math.Min(affordable, room);
    }

    protected override void ApplyOk()
    {
        if (curCount <= 0)
        {
            return;
        }

        var bought = new StoreItem(mStoreItem!.type, mStoreItem.price, curCount);
        var boss = Boss.Instance();
        boss.mMoney = MoneyMath.Subtract(boss.mMoney, (long)curCount * bought.price);
        StoreManager.Instance().AddStore(bought);
        GameSounds.Play(GameSounds.Coins);
    }
}
