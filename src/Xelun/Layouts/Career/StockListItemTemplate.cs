using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>
/// "Prefabs/StockListItem": icon and name, the current share price over the average price paid, lots held,
/// buy and sell. The columns are wide enough for prices and holdings at the top of the 32-bit range.
/// </summary>
public static class StockListItemTemplate
{
    /// <summary>The columns' centres and widths across a row, for the table's headings: icon and name, the prices (right-aligned), the lots held (right-aligned), the two buttons.</summary>
    public static readonly (float X, float Width) StockColumn = (-362, 230);

    public static readonly (float X, float Width) PriceColumn = (-110, 250);

    public static readonly (float X, float Width) NumberColumn = (120, 230);

    public static readonly (float X, float Width) TradeColumn = (369, 248);

    public static SceneObject Build()
    {
        var row = Ui.Card("StockListItem", 1000, 140);
        var item = row.Add(new StockListItem());
        var left = StockColumn.X - (StockColumn.Width / 2);
        var icon = Ui.Image(row, "Icon", left + 42, 0, 84, 84, "").Require<ImageView>();
        var name = Ui.Label(row, "Name", left + 157, 0, 140, 60, "", 32, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        var curPrice = Ui.Label(row, "CurPrice", PriceColumn.X, 28, PriceColumn.Width, 56, "", 38, Palette.Ink, HorizontalAlign.Right).Bold().NoWrap();
        var basePrice = Ui.Label(row, "BasePrice", PriceColumn.X, -32, PriceColumn.Width, 48, "", 32, Palette.Ink, HorizontalAlign.Right).NoWrap();
        var storeNumber = Ui.Label(row, "StoreNumber", NumberColumn.X, 0, NumberColumn.Width, 60, "", 34, Palette.Ink, HorizontalAlign.Right).NoWrap();
        var half = TradeColumn.Width / 4;
        Ui.Button(row, "Buy", TradeColumn.X - half - 2, 0, 120, 96, LocalText.Of("trade.buy"), item.DoBuy, 36);
        Ui.SecondaryButton(row, "Sell", TradeColumn.X + half + 2, 0, 120, 96, LocalText.Of("trade.sell"), item.DoSell, 36);
        item.Bind(new StockListItemView(icon, name, curPrice, basePrice, storeNumber));
        return row;
    }
}
