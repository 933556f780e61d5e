using Xelun.Engine;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>A warehouse row: the good's picture, the units held and their average price; a tap opens the sell dialog.</summary>
public sealed class StoreListItem : Component
{
    /// <summary>The career the row belongs to; its creator assigns it with the record.</summary>
    public CareerRun career = null!;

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
            DialogUtils.showTipsDialog(Engine, "市场无此需求，无法售出！");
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
        shown.Number.SetNumber("{0:D}", mStoreItem.number);
        shown.Price.SetNumber("{0:N0}", mStoreItem.price);
        shown.Name.Text = Constant.MARKET_ITEM_NAME[mStoreItem.type];
    }
}
