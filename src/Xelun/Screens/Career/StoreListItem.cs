using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Launch;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>A warehouse row: the good's picture, the units held and their average price; a tap opens the sell dialog.</summary>
public sealed class StoreListItem : Component
{
    /// <summary>The career the row belongs to; its creator assigns it with the record.</summary>
    public CareerRun career = null!;

    public StoreItem? mStoreItem;
    public ImageView? mIcon;
    public TextLabel? mNumber;
    public TextLabel? mPrice;

    /// <summary>The good's name beside its picture.</summary>
    public TextLabel? mName;

    public void OnClick()
    {
        var market = mStoreItem == null ? null : career.Store.IsCanSold(mStoreItem.type);
        if (mStoreItem == null || market == null)
        {
            DialogUtils.showTipsDialog(Engine, "市场无此需求，无法售出！");
            return;
        }

        var dialog = Engine.Instantiate(CareerTemplates.SellDialog, Engine.Find("Canvas"));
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

        if (mIcon != null)
        {
            mIcon.Sprite = CareerTemplates.GoodSprite(mStoreItem.type);
        }

        mNumber?.SetNumber("{0:D}", mStoreItem.number);
        mPrice?.SetNumber("{0:N0}", mStoreItem.price);
        if (mName != null)
        {
            mName.Text = Constant.MARKET_ITEM_NAME[mStoreItem.type];
        }
    }
}
