/*
 * Limits a purchase of one good to the smaller of what the cash pays for and what the warehouse
 * still holds, and names the tighter limit. The good must be set before the other members read it;
 * only the set-up check and the unit price accept null.
 */
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>How many units of a market good to buy into the warehouse.</summary>
public sealed class BuyDialog : CountDialog
{
    public StoreItem? mStoreItem;

    protected override bool CanSetUp => mStoreItem != null;

    protected override string IconSprite => CareerTemplates.GoodSprite(mStoreItem!.type);

    protected override LocalText? Title => LocalText.Of("dialog.buy.named", GoodNames.Of(mStoreItem!.type));

    public override int UnitPrice => mStoreItem?.price ?? 0;

    protected override int WorkOutMax() => (int)Math.Min(Affordable(), Room());

    /// <summary>
    /// A tie is put down to cash: with 3 affordable and room for 3, the cash text shows.
    /// </summary>
    protected override LocalText WorkOutReason() =>
        LocalText.Of(Affordable() <= Room() ? "dialog.buy.cashLimit" : "dialog.buy.roomLimit", Count(maxCount));

    /// <summary>
    /// A zero price gives 0 instead of dividing by zero, which also makes the maximum 0.
    /// </summary>
    private long Affordable() => mStoreItem!.price == 0 ? 0 : career.Boss.mMoney / mStoreItem.price;

    private long Room()
    {
        var store = career.Store;
        // Stock above capacity counts as no room, not a negative count.
        return Math.Max((long)store.StoreCapacity - store.GetUsedStoreCapacity(), 0);
    }

    /// <summary>This good's prices so far against its base price.</summary>
    protected override void ShowHistory(LineChart chart) =>
        HistoryChart.Show(chart, career.History, career.History.Good(mStoreItem!.type), GoodsNews.BasePrices[mStoreItem.type]);

    protected override void ApplyOk()
    {
        if (curCount <= 0)
        {
            return;
        }

        career.BuyGood(mStoreItem!.type, curCount);
        GameSounds.Play(Engine, GameSounds.Coins);
    }
}
