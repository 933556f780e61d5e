using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>
/// "Prefabs/StockListItem": icon and name, the current price over the average price paid, shares held,
/// buy and sell. The columns are wide enough for prices and holdings at the top of the 32-bit range.
/// </summary>
public static class StockListItemTemplate
{
    public static SceneObject Build()
    {
        var row = Ui.Card("StockListItem", 1000, 140);
        var item = row.Add(new StockListItem());
        var icon = Ui.Image(row, "Icon", -435, 0, 84, 84, "").Require<ImageView>();
        var name = Ui.Label(row, "Name", -320, 0, 140, 60, "", 32, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        var curPrice = Ui.Label(row, "CurPrice", -110, 28, 250, 56, "", 38, Palette.Ink, HorizontalAlign.Right).Bold().NoWrap();
        var basePrice = Ui.Label(row, "BasePrice", -110, -32, 250, 48, "", 32, Palette.Ink, HorizontalAlign.Right).NoWrap();
        var storeNumber = Ui.Label(row, "StoreNumber", 120, 0, 230, 60, "", 34, Palette.Ink, HorizontalAlign.Right).NoWrap();
        Ui.Button(row, "Buy", 305, 0, 120, 96, "买入", item.DoBuy, 36);
        Ui.SecondaryButton(row, "Sell", 433, 0, 120, 96, "卖出", item.DoSell, 36);
        item.Bind(new StockListItemView(icon, name, curPrice, basePrice, storeNumber));
        return row;
    }
}
