using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Launch;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Screens.Career;

/// <summary>A market row: the good's picture and this year's price; a tap opens the buy dialog.</summary>
public sealed class TouZiListItem : Component
{
    /// <summary>The career the row belongs to; its creator assigns it with the record.</summary>
    public CareerRun career = null!;

    public StoreItem? mStoreItem;
    public ImageView? mIcon;
    public TextLabel? mPrice;

    /// <summary>The good's name under its picture, for players who do not know the pictures yet.</summary>
    public TextLabel? mName;

    private bool isInited;

    public void OnClick()
    {
        if (mStoreItem == null)
        {
            return;
        }

        var store = career.Store;
        if (career.Boss.mMoney < mStoreItem.price)
        {
            DialogUtils.showTipsDialog(Engine, "现金不足无法购买");
            Services.Log.Info("Buy too expensive");
            return;
        }

        if (store.GetFreeStoreCapacity() <= 0)
        {
            DialogUtils.showTipsDialog(Engine, "仓库已满无法购买");
            Services.Log.Info("Buy Store is full");
            return;
        }

        if (store.GetStoreTypeCount() < Constant.MAX_STORE_TYPE || store.GetStoreList().Exists(h => h.type == mStoreItem.type))
        {
            var dialog = Engine.Instantiate(CareerTemplates.BuyDialog, Engine.Find("Canvas"));
            if (dialog != null)
            {
                var buy = dialog.Require<BuyDialog>();
                buy.career = career;
                buy.mStoreItem = mStoreItem;
            }

            return;
        }

        DialogUtils.showTipsDialog(Engine, string.Format(System.Globalization.CultureInfo.InvariantCulture, "最多储存{0:D}种货物", Constant.MAX_STORE_TYPE));
        Services.Log.Info("Buy Store is full");
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (isInited || mStoreItem == null)
        {
            return;
        }

        if (mIcon != null)
        {
            mIcon.Sprite = CareerTemplates.GoodSprite(mStoreItem.type);
        }

        mPrice?.SetNumber("{0:N0}", mStoreItem.price);
        if (mName != null)
        {
            mName.Text = Constant.MARKET_ITEM_NAME[mStoreItem.type];
        }

        isInited = true;
    }
}
