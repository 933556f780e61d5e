using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>
/// "Prefabs/TouZiListItem": a market row, picture on the left; the name over this year's price, and on the
/// right this year's move against last year over the good's base price.
/// </summary>
public static class TouZiListItemTemplate
{
    public static SceneObject Build()
    {
        var row = Ui.Card("TouZiListItem", 510, 140);
        var item = row.Add(new TouZiListItem());
        row.Add(new Button(item.OnClick));
        var icon = Ui.Image(row, "Icon", -188, 0, 104, 104, "").Require<ImageView>();
        // Left-aligned from where the picture ends, and as wide as the room up to the move beside it.
        var name = Ui.Label(row, "Name", -30, 30, 190, 56, "", 40, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        var move = Ui.Label(row, "Move", 160, 30, 170, 50, "", 30, Palette.Ink, HorizontalAlign.Right).Bold().NoWrap();
        Ui.Label(row, "PriceCaption", -97, -30, 56, 50, LocalText.Of("market.unitPrice"), 28, Palette.MutedInk, HorizontalAlign.Left);
        var price = Ui.Label(row, "Price", 10, -30, 146, 56, "", 36, Palette.GoldInk, HorizontalAlign.Left).Bold().NoWrap();
        var basePrice = Ui.Label(row, "BasePrice", 160, -30, 170, 46, "", 24, Palette.MutedInk, HorizontalAlign.Right).NoWrap();
        item.Bind(new TouZiListItemView(icon, name, price, move, basePrice));
        return row;
    }
}
