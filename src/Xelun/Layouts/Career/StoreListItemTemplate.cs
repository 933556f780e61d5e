using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>"Prefabs/StoreListItem": a warehouse row with the good, the units held and their average price.</summary>
public static class StoreListItemTemplate
{
    public static SceneObject Build()
    {
        var row = Ui.Card("StoreListItem", 510, 140);
        var item = row.Add(new StoreListItem());
        row.Add(new Button(item.OnClick));
        var icon = Ui.Image(row, "Icon", -180, 0, 116, 116, "").Require<ImageView>();
        var name = Ui.Label(row, "Name", -45, 30, 130, 56, "", 40, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        Ui.Label(row, "NumberCaption", 50, 30, 60, 50, "数量", 28, Palette.MutedInk, HorizontalAlign.Left);
        var number = Ui.Label(row, "Number", 160, 30, 160, 56, "", 34, Palette.Ink, HorizontalAlign.Left).NoWrap();
        Ui.Label(row, "PriceCaption", -50, -30, 80, 50, "均价", 30, Palette.MutedInk, HorizontalAlign.Left);
        var price = Ui.Label(row, "Price", 140, -30, 230, 56, "", 40, Palette.GoldInk, HorizontalAlign.Left).Bold().NoWrap();
        item.Bind(new StoreListItemView(icon, name, number, price));
        return row;
    }
}
