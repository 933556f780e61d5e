using Xelun.Engine;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>A market row: the good's picture, this year's price, its move since last year and its base price; a tap opens the buy dialog.</summary>
public sealed class TouZiListItem : Component
{
    /// <summary>The career the row belongs to; its creator assigns it with the record.</summary>
    public CareerRun career = null!;

    public StoreItem? mStoreItem;

    private TouZiListItemView? view;
    private bool isInited;

    private TouZiListItemView View => view ?? throw new InvalidOperationException("TouZiListItem was never given its view.");

    /// <summary>Gives the row the objects its template built for it; once, before its first frame.</summary>
    public void Bind(TouZiListItemView view)
    {
        if (this.view != null)
        {
            throw new InvalidOperationException("TouZiListItem is already bound to its view.");
        }

        this.view = view;
    }

    public void OnClick()
    {
        if (mStoreItem == null)
        {
            return;
        }

        var store = career.Store;
        if (career.Boss.mMoney < mStoreItem.price)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("market.noCash"));
            Services.Log.Info("Buy too expensive");
            return;
        }

        if (store.GetFreeStoreCapacity() <= 0)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("market.storeFull"));
            Services.Log.Info("Buy Store is full");
            return;
        }

        if (store.GetStoreTypeCount() < Constant.MAX_STORE_TYPE || store.GetStoreList().Exists(h => h.type == mStoreItem.type))
        {
            var dialog = Engine.Instantiate(CareerTemplates.BuyDialog, Engine.RequirePath(CareerTemplates.DialogParent));
            if (dialog != null)
            {
                var buy = dialog.Require<BuyDialog>();
                buy.career = career;
                buy.mStoreItem = mStoreItem;
            }

            return;
        }

        DialogUtils.showTipsDialog(Engine, LocalText.Of("market.kindsLimit", Constant.MAX_STORE_TYPE));
        Services.Log.Info("Buy Store is full");
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (isInited || mStoreItem == null)
        {
            return;
        }

        var shown = View;
        shown.Icon.Sprite = CareerTemplates.GoodSprite(mStoreItem.type);
        shown.Price.SetNumber("{0:N0}", mStoreItem.price);
        // The name under the picture is for players who do not know the pictures yet.
        shown.Name.Show(GoodNames.Of(mStoreItem.type));
        TradeFigures.ShowMove(shown.Move, mStoreItem.price, career.History.GoodPriceLastYear(mStoreItem.type));
        shown.BasePrice.Show(LocalText.Of("market.basePrice", GoodsNews.BasePrices[mStoreItem.type]));

        isInited = true;
    }
}
