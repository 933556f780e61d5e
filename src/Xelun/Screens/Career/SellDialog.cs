using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>How many units of a held good to sell at this year's market price.</summary>
public sealed class SellDialog : CountDialog
{
    public StoreItem? mStoreItem;
    public int marketPrice;

    protected override bool SliderRounds => false;

    protected override bool CanSetUp => mStoreItem != null;

    protected override string IconSprite => CareerTemplates.GoodSprite(mStoreItem!.type);

    protected override LocalText? Title => LocalText.Of("dialog.sell.named", GoodNames.Of(mStoreItem!.type));

    public override int UnitPrice => marketPrice;

    public override bool Selling => true;

    /// <summary>The proceeds of the count less what those units cost at the holding's average price.</summary>
    public override long? Profit => ((long)marketPrice - mStoreItem!.price) * curCount;

    protected override int WorkOutMax() => mStoreItem!.number;

    protected override LocalText WorkOutReason() => LocalText.Of("dialog.sell.heldLimit", Count(maxCount));

    /// <summary>This good's prices so far against what the holding cost on average.</summary>
    protected override void ShowHistory(LineChart chart) =>
        HistoryChart.Show(chart, career.History, career.History.Good(mStoreItem!.type), mStoreItem.price);

    protected override void ApplyOk()
    {
        if (curCount > 0)
        {
            GameSounds.Play(Engine, GameSounds.Coins);
            career.SellGood(mStoreItem!.type, curCount);
        }
    }
}
