using Xelun.Platform;
using Xelun.Platform.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>"Prefabs/StockListItem": icon, current price, average price, shares held, buy and sell.</summary>
public static class StockListItemTemplate
{
    public static SceneObject Build()
    {
        var row = Ui.Card("StockListItem", 1000, 140);
        var item = row.Add(new StockListItem());
        item.mIcon = Ui.Image(row, "Icon", -430, 0, 110, 110, "").Get<ImageView>();
        item.mCurPrice = Ui.Label(row, "CurPrice", -230, 0, 200, 70, "", 42, Palette.Ink).Bold().NoWrap();
        item.mBasePrice = Ui.Label(row, "BasePrice", -50, 0, 200, 70, "", 42, Palette.Ink).NoWrap();
        item.mStoreNumber = Ui.Label(row, "StoreNumber", 110, 0, 160, 70, "", 42, Palette.Ink).NoWrap();
        Ui.Button(row, "Buy", 290, 0, 130, 96, "买入", item.DoBuy, 38);
        Ui.SecondaryButton(row, "Sell", 430, 0, 130, 96, "卖出", item.DoSell, 38);
        return row;
    }
}
