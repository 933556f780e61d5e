using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>"Prefabs/TouZiListItem": a market row, picture on the left, name and price on the right.</summary>
public static class TouZiListItemTemplate
{
    public static SceneObject Build()
    {
        var row = Ui.Card("TouZiListItem", 510, 140);
        var item = row.Add(new TouZiListItem());
        row.Add(new Button(item.OnClick));
        var icon = Ui.Image(row, "Icon", -180, 0, 116, 116, "").Require<ImageView>();
        var name = Ui.Label(row, "Name", 50, 30, 300, 56, "", 40, Palette.Ink, HorizontalAlign.Left).Bold();
        Ui.Label(row, "PriceCaption", -50, -30, 80, 50, "单价", 30, Palette.MutedInk, HorizontalAlign.Left);
        var price = Ui.Label(row, "Price", 140, -30, 230, 56, "", 40, Palette.GoldInk, HorizontalAlign.Left).Bold().NoWrap();
        item.Bind(new TouZiListItemView(icon, name, price));
        return row;
    }
}
