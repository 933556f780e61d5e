using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>
/// "Prefabs/StoreListItem": a warehouse row in three lines: the good and the units held; the average price paid
/// beside this year's price; the gain or loss per unit and on the whole holding at this year's price.
/// </summary>
public static class StoreListItemTemplate
{
    private const float Left = -232;
    private const float Top = 45;
    private const float Bottom = -45;

    public static SceneObject Build()
    {
        var row = Ui.Card("StoreListItem", 510, 150);
        var item = row.Add(new StoreListItem());
        row.Add(new Button(item.OnClick));
        var icon = Ui.Image(row, "Icon", Left + 30, Top, 60, 60, "").Require<ImageView>();
        var name = Figure(row, "Name", Left + 70, Top, 185, 36, Palette.Ink);
        Caption(row, "NumberCaption", 30, Top, LocalText.Of("store.count"));
        var number = Figure(row, "Number", 88, Top, 157, 30, Palette.Ink);

        Caption(row, "PriceCaption", Left, 0, LocalText.Of("store.average"));
        var price = Figure(row, "Price", Left + 58, 0, 150, 30, Palette.GoldInk);
        var marketCaption = Caption(row, "MarketCaption", 0, 0, LocalText.Of("store.thisYear"));
        // The figures after a caption keep a gap from it, which an English caption fills to its edge.
        var marketPrice = Figure(row, "MarketPrice", 64, 0, 181, 30, Palette.GoldInk);

        var unitCaption = Caption(row, "UnitProfitCaption", Left, Bottom, LocalText.Of("store.perUnit"));
        var unitProfit = Figure(row, "UnitProfit", Left + 58, Bottom, 130, 28, Palette.Ink);
        var totalCaption = Caption(row, "ProfitCaption", -50, Bottom, LocalText.Of("store.sum"));
        var profit = Figure(row, "Profit", 14, Bottom, 231, 28, Palette.Ink);
        var offMarket = Ui.Label(row, "NotSellable", 6, Bottom, 476, 44, StoreListItem.NotSellable, 26, Palette.MutedInk, HorizontalAlign.Left).NoWrap();
        item.Bind(new StoreListItemView(icon, name, number, price, marketCaption, marketPrice, unitCaption, unitProfit, totalCaption, profit, offMarket.Owner));
        return row;
    }

    /// <summary>A quiet caption from <paramref name="left"/>, two characters wide.</summary>
    private static TextLabel Caption(SceneObject row, string name, float left, float y, LocalText text) =>
        Ui.Label(row, name, left + 28, y, 56, 44, text, 26, Palette.MutedInk, HorizontalAlign.Left).NoWrap();

    /// <summary>A bold figure on one line, from <paramref name="left"/> over <paramref name="width"/>.</summary>
    private static TextLabel Figure(SceneObject row, string name, float left, float y, float width, float size, Rgba color) =>
        Ui.Label(row, name, left + (width / 2), y, width, 46, "", size, color, HorizontalAlign.Left).Bold().NoWrap();
}
