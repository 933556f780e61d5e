/*
 * Runs one row of the stock list: it writes a stock record into the row's labels and turns a buy
 * or sell request into a count dialog and then a trade. The creator assigns career and mStockItem
 * and calls Bind before the first frame, when icon and name are written once; prices, lots held
 * and colours are then refreshed from the same record each frame. DoBuy and DoSell work out the
 * largest count and pass OpenPicker a callback, so the career changes only when the dialog invokes
 * it.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>One stock: live current price, average price paid and shares held, with buy and sell.</summary>
public sealed class StockListItem : Component
{
    /// <summary>The career the row belongs to; its creator assigns it with the record.</summary>
    public CareerRun career = null!;

    /// <summary>Green when the holding is worth less than was paid; the palette's text greens and reds, which read on the cream row.</summary>
    public static readonly Rgba LossColor = Palette.FallInk;

    /// <summary>
    /// Also covers a price equal to the average paid, since OnFrame picks LossColor only when the
    /// current price is strictly lower.
    /// </summary>
    public static readonly Rgba GainColor = Palette.RiseInk;

    /// <summary>
    /// While this is null the row writes nothing, and DoBuy and DoSell return at once.
    /// </summary>
    public StockItem? mStockItem;

    private StockListItemView? view;

    // The prices last written, so a steady frame builds no text.
    private long shownCurPrice = long.MinValue;
    /// <summary>
    /// The prices fit in an int, so long.MinValue matches none of them and the first frame writes
    /// even a price of 0.
    /// </summary>
    private long shownPrice = long.MinValue;

    private StockListItemView View => view ?? throw new InvalidOperationException("StockListItem was never given its view.");

    /// <summary>Gives the row the objects its template built for it; once, before its first frame.</summary>
    public void Bind(StockListItemView view)
    {
        if (this.view != null)
        {
            throw new InvalidOperationException("StockListItem is already bound to its view.");
        }

        this.view = view;
    }

    public void DoBuy()
    {
        if (mStockItem == null)
        {
            return;
        }

        // Whole lots the cash covers, rounded down: 50,000 at 11,090 a lot gives 4. A price of 0
        // is caught first, as it would divide by zero.
        var affordable = mStockItem.curPrice == 0 ? 0 : career.Boss.mMoney / mStockItem.curPrice;
        if (affordable <= 0)
        {
            LogUtils.D(Services.Log, "Stock not enough money");
            DialogUtils.showTipsDialog(Engine, mStockItem.curPrice <= 0
                ? LocalText.Of("stocks.suspended", StockNames.Of(mStockItem.type))
                : LocalText.Of("stocks.noCash", StockNames.Of(mStockItem.type), SharePrice.SharesPerLot, SharePrice.Lot(mStockItem.curPrice)));
            return;
        }

        // The callback runs later, so it captures the type alone and still trades this stock if
        // mStockItem is reassigned meanwhile.
        var type = mStockItem.type;
        OpenPicker(affordable, selling: false, LocalText.Of("stocks.cashLimit", TextFormat.Format("{0:N0}", affordable)), count => Trade(() => career.BuyStock(type, count)));
    }

    public void DoSell()
    {
        if (mStockItem == null)
        {
            return;
        }

        if (mStockItem.number == 0)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("stocks.noneHeld", StockNames.Of(mStockItem.type)));
            return;
        }

        var type = mStockItem.type;
        OpenPicker(mStockItem.number, selling: true, LocalText.Of("stocks.heldLimit", TextFormat.Format("{0:N0}", mStockItem.number)), count => Trade(() => career.SellStock(type, count)));
    }

    protected override void OnBeforeFirstFrame()
    {
        if (mStockItem == null)
        {
            return;
        }

        // An empty sprite name leaves the icon as the template made it.
        if (mStockItem.spriteName.Length != 0)
        {
            View.Icon.Sprite = mStockItem.spriteName;
        }

        View.Name.Show(StockNames.Of(mStockItem.type));
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (mStockItem == null)
        {
            return;
        }

        var shown = View;
        var color = mStockItem.curPrice < mStockItem.price ? LossColor : GainColor;
        if (mStockItem.curPrice != shownCurPrice)
        {
            shown.CurPrice.Text = SharePrice.Share(mStockItem.curPrice);
            shownCurPrice = mStockItem.curPrice;
        }

        // Set outside the price check because the colour depends on both prices: a change in
        // either can recolour all three labels.
        shown.CurPrice.Color = color;
        if (mStockItem.price != shownPrice)
        {
            shown.BasePrice.Text = SharePrice.Share(mStockItem.price);
            shownPrice = mStockItem.price;
        }

        shown.BasePrice.Color = color;
        shown.StoreNumber.SetNumber("{0:N0}", mStockItem.number);
        shown.StoreNumber.Color = color;
    }

    /// <summary>
    /// The trade runs first, so one that throws plays no coin sound.
    /// </summary>
    private void Trade(Action trade)
    {
        trade();
        GameSounds.Play(Engine, GameSounds.Coins);
    }

    /// <summary>
    /// Callers must have checked mStockItem for null. The limit and prices are taken as the dialog
    /// opens.
    /// </summary>
    private void OpenPicker(int max, bool selling, LocalText reason, NumberPickDialog.OnOkClick onOk)
    {
        var picker = Engine.Instantiate(CareerTemplates.NumberPickDialog, Owner.Parent);
        if (picker == null)
        {
            return;
        }

        var dialog = picker.Require<NumberPickDialog>();
        dialog.career = career;
        dialog.spriteName = mStockItem!.spriteName;
        dialog.SetMaxCount(max);
        dialog.ClickListener = onOk;
        dialog.title = LocalText.Of(selling ? "dialog.sell.named" : "dialog.buy.named", StockNames.Of(mStockItem.type));
        dialog.unitPrice = mStockItem.curPrice;
        dialog.selling = selling;
        dialog.maxReason = reason;
        dialog.history = career.History.Stock(mStockItem.type);
        // With no lots held there is no average price to compare against, so the reference is
        // null.
        dialog.historyReference = mStockItem.number > 0 ? mStockItem.price : null;
        dialog.historyFormat = SharePrice.Share;
        dialog.historyLeastStep = SharePrice.LeastStep;
        dialog.unitCaption = LocalText.Of("stocks.lotPrice");
        dialog.hint = SharePrice.Both(mStockItem.curPrice);
    }
}
