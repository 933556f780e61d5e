using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Leisure;

namespace Xelun.Layouts.Leisure;

/// <summary>The cash as the career screen's own card shows it (coin, caption, figure), smaller, for the menus that cover that card.</summary>
public static class CashCard
{
    public const string Name = "Cash";

    public static SceneObject Build(SceneObject panel, CareerRun career, float x, float y)
    {
        var card = Ui.Card(panel, Name, x, y, 380, 88);
        Ui.Image(card, "Icon", -145, 0, 64, 64, "Sprites/ui/icon_cash");
        Ui.Label(card, "Caption", 32, 20, 270, 38, LocalText.Of("career.cash"), 26, Palette.MutedInk, HorizontalAlign.Left);
        var figure = Ui.Label(card, "Value", 32, -15, 270, 50, "0", 36, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        card.Add(new CashShown(career, figure));
        return card;
    }
}
