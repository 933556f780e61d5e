/*
 * Builds the consumption panel and returns it hidden, for the caller to activate. The
 * ConsumptionMenu component is created early because the tabs, rows and dialog buttons take its
 * methods as click handlers. The labels and images it has to update are gathered along the way and
 * handed over in one ConsumptionMenuView through Bind, once all of them exist. Closing only
 * deactivates the panel, so the same objects serve the next opening.
 */
using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Leisure;

namespace Xelun.Layouts.Leisure;

/// <summary>The consumption panel: category tabs down the left, five items on the right, and the purchase dialog.</summary>
public static class ConsumptionMenuLayout
{
    public static SceneObject Build(SceneObject canvas, CareerRun career)
    {
        var panel = Ui.Background(canvas, ConsumptionMenu.PanelName, "Sprites/main_bg");
        panel.Add(new InputBlocker());
        var menu = panel.Add(new ConsumptionMenu(career));
        // DialogKeys and the Close button share this action, so both ways out leave the panel in
        // the same state.
        Action close = () => panel.SetActive(false);
        panel.Add(new DialogKeys(close));

        Ui.Label(panel, "Title", 0, 820, 300, 100, LocalText.Of("shop.title"), 64, Palette.Gold).Bold();
        CashCard.Build(panel, career, 308, 820);
        Ui.Label(panel, "Hint", 0, 730, 960, 60, LocalText.Of("shop.hint"), 34, Palette.Cream.WithAlpha(210));
        Ui.Card(panel, "Stats", 0, 590, 1000, 110);
        var charm = Ui.Label(panel, "meilizhi", -230, 590, 440, 80, "", 44, Palette.Ink).Bold();
        var owned = Ui.Label(panel, "zongliang", 250, 590, 440, 80, "", 44, Palette.Ink).Bold();

        var tabs = new List<ConsumptionTabView>();
        // ConsumptionTabs.Y, ConsumptionTabs.Icons and CategoryTitles are read at the same k as
        // Names, so each needs an entry for every name or the build throws.
        for (var k = 0; k < ConsumptionTabs.Names.Count; k++)
        {
            // A for loop has one variable for all its passes, so a lambda over k itself would send
            // every tab's click with the final count; the copy keeps 0 for the first tab, 1 for
            // the second.
            var index = k;
            var tab = Ui.Card(panel, ConsumptionTabs.Names[k], ConsumptionTabs.X, ConsumptionTabs.Y[k], 160, 170);
            tab.Add(new Button(() => menu.biaoqianClick(index)));
            Ui.Image(tab, "Icon", 0, 24, 90, 90, ConsumptionTabs.Icons[k]);
            var caption = Ui.Label(tab, "Text", 0, -45, 150, 50, ConsumptionCatalog.CategoryTitles[k], 34, Palette.Ink).Bold();
            tabs.Add(new ConsumptionTabView(tab, tab.Require<ImageView>(), caption));
        }

        var list = panel.Child("list", 85, 0);
        var rows = new List<ConsumptionRowView>();
        for (var i = 0; i < ConsumptionCatalog.ItemsPerCategory; i++)
        {
            var index = i;
            // Rows are 160 high and 180 apart, which leaves a gap of 20: row 0 lies at 343, row 2
            // at 343 - 360 = -17.
            var row = Ui.Card(list, "item" + i, 0, 343 - (180 * i), 820, 160);
            row.Add(new Button(() => menu.itemClick(index)));
            Ui.Image(row, "Rank", -340, 0, 100, 100, "Sprites/ui/star" + (i + 1));
            var name = Ui.Label(row, "Text", -30, 26, 460, 64, "", 44, Palette.Ink, HorizontalAlign.Left).Bold();
            var price = Ui.Label(row, "Price", -30, -34, 460, 50, "", 34, Palette.GoldInk, HorizontalAlign.Left).NoWrap();
            var buy = Ui.Image(row, "Buy", 300, 0, 170, 86, Ui.ButtonSprite);
            buy.Require<ImageView>().SliceBorder = 30;
            Ui.Label(buy, "Caption", 0, 2, 150, 70, LocalText.Of("shop.buy"), 36, Palette.Ink).Bold();
            rows.Add(new ConsumptionRowView(name, price));
        }

        Ui.SecondaryButton(panel, "Close", 0, -800, 420, 110, LocalText.Of("summary.back"), close);
        var (dialog, title, text) = PurchaseDialog(panel, menu);
        // Comes after PurchaseDialog because the view also carries the dialog and its two labels.
        menu.Bind(new ConsumptionMenuView(tabs, rows, charm, owned, dialog, title, text));
        panel.SetActive(false);
        return panel;
    }

    private static (SceneObject Dialog, TextLabel Title, TextLabel Text) PurchaseDialog(SceneObject panel, ConsumptionMenu menu)
    {
        // The panel's own title stays empty; the separate label below takes its place and is
        // returned, so the menu can rewrite it for each purchase.
        var dialog = Ui.Panel(panel, "DialogGoumai", 860, 680, "", menu.goumaiDialogClose, menu.goumaiDialogOK);
        var title = Ui.Label(dialog, "title", 0, 260, 760, 80, "", 54, Palette.Ink).Bold();
        var text = Ui.Label(dialog, "Text", 0, 40, 760, 300, "", 46, Palette.Ink);
        Ui.Button(dialog, "Ok", 180, -240, 320, 120, LocalText.Of("shop.buy"), menu.goumaiDialogOK);
        Ui.SecondaryButton(dialog, "Cancel", -180, -240, 320, 120, LocalText.Of("common.cancel"), menu.goumaiDialogClose);
        return (dialog, title, text);
    }
}
