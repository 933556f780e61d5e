using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>
/// A warehouse row: the good, the units held, their average price beside this year's, and the gain or loss at
/// this year's price; a good this year's market does not take is faded and says so. A tap opens the sell dialog.
/// </summary>
public sealed class StoreListItem : Component
{
    /// <summary>The career the row belongs to; its creator assigns it with the record.</summary>
    public CareerRun career = null!;

    /// <summary>What the gain line says of a good this year's market does not take.</summary>
    public static readonly LocalText NotSellable = LocalText.Of("store.notSellable");

    /// <summary>In place of the market price of a good the market does not buy this year.</summary>
    private static readonly LocalText NoPrice = LocalText.Of("store.noPrice");

    /// <summary>A good that cannot be sold this year is shown faded.</summary>
    private static readonly Rgba OffMarketTint = Rgba.White.WithAlpha(110);

    public StoreItem? mStoreItem;

    private StoreListItemView? view;

    private StoreListItemView View => view ?? throw new InvalidOperationException("StoreListItem was never given its view.");

    /// <summary>Gives the row the objects its template built for it; once, before its first frame.</summary>
    public void Bind(StoreListItemView view)
    {
        if (this.view != null)
        {
            throw new InvalidOperationException("StoreListItem is already bound to its view.");
        }

        this.view = view;
    }

    public void OnClick()
    {
        var market = mStoreItem == null ? null : career.Store.IsCanSold(mStoreItem.type);
        if (mStoreItem == null || market == null)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("store.noDemand"));
            return;
        }

        var dialog = Engine.Instantiate(CareerTemplates.SellDialog, Engine.RequirePath(CareerTemplates.DialogParent));
        if (dialog != null)
        {
            var sell = dialog.Require<SellDialog>();
            sell.career = career;
            sell.mStoreItem = mStoreItem;
            sell.marketPrice = market.price;
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        if (mStoreItem == null)
        {
            return;
        }

        var shown = View;
        shown.Icon.Sprite = CareerTemplates.GoodSprite(mStoreItem.type);
        shown.Name.Show(GoodNames.Of(mStoreItem.type));
        ShowFigures();
    }

    /// <summary>Every frame, since a sale changes the units and a new year the market; labels rebuild their text only on a change.</summary>
    protected override void OnFrame(float deltaSeconds)
    {
        if (mStoreItem != null)
        {
            ShowFigures();
        }
    }

    private void ShowFigures()
    {
        var holding = mStoreItem!;
        var shown = View;
        shown.Number.SetNumber("{0:D}", holding.number);
        shown.Price.SetNumber("{0:N0}", holding.price);
        var offer = career.Store.FindStoreItemInMarket(holding.type);
        var sellable = offer != null;
        shown.Icon.Color = sellable ? Rgba.White : OffMarketTint;
        shown.Price.Color = sellable ? Palette.GoldInk : Palette.MutedInk;
        shown.NotSellable.SetActive(!sellable);
        shown.UnitProfitCaption.Owner.SetActive(sellable);
        shown.UnitProfit.Owner.SetActive(sellable);
        shown.ProfitCaption.Owner.SetActive(sellable);
        shown.Profit.Owner.SetActive(sellable);
        shown.MarketPrice.Bold(sellable);
        if (offer == null)
        {
            // Nothing to sell at, so no gain or loss: the row says so instead of showing a price that is not there.
            shown.MarketPrice.Show(NoPrice);
            shown.MarketPrice.Color = Palette.MutedInk;
            return;
        }

        shown.MarketPrice.SetNumber("{0:N0}", offer.price);
        shown.MarketPrice.Color = Palette.GoldInk;
        var perUnit = (long)offer.price - holding.price;
        TradeFigures.ShowSigned(shown.UnitProfit, perUnit);
        TradeFigures.ShowSigned(shown.Profit, perUnit * holding.number);
    }
}
