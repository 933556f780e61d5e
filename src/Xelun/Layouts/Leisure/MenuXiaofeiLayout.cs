/*
 * Builds the consumption panel around a xiaofeiMenu component and returns it hidden. The
 * component's methods are the click handlers of the tabs, item rows and purchase dialog. The
 * labels that start empty are created under fixed object names and are not handed to the component
 * here, so a renamed object can be lost to code that looks it up by name. Closing deactivates the
 * panel and keeps its objects.
 */
using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Model;
using Xelun.Screens.Leisure;

namespace Xelun.Layouts.Leisure;

/// <summary>The consumption panel: category tabs down the left, five items on the right, and the purchase dialog.</summary>
public static class MenuXiaofeiLayout
{
    /// <summary>
    /// These three arrays run in parallel: entry k of each describes one tab. The loop in Build
    /// goes by TabNames.Length, so another tab needs an entry in all three and in
    /// ConsumptionCatalog.CategoryTitles.
    /// </summary>
    private static readonly string[] TabNames = ["lvyou", "haoche", "zhuzhai", "shechipin"];
    private static readonly string[] TabIcons = ["Sprites/ui/icon_travel", "Sprites/ui/icon_car", "Sprites/ui/icon_home", "Sprites/ui/icon_luxury"];
    /// <summary>
    /// Steps of 180, the same heights as the first four item rows, so each tab stands level with a
    /// row.
    /// </summary>
    private static readonly float[] TabY = [343, 163, -17, -197];

    public static SceneObject Build(SceneObject canvas, CareerRun career)
    {
        var panel = Ui.Image(canvas, xiaofeiMenu.PanelName, 0, 0, Canvas.Width, Canvas.Height, "Sprites/main_bg");
        panel.Add(new InputBlocker());
        var menu = panel.Add(new xiaofeiMenu(career));
        Action close = () => panel.SetActive(false);
        panel.Add(new DialogKeys(close));

        Ui.Label(panel, "Title", 0, 820, 900, 100, "消费", 64, Palette.Gold).Bold();
        Ui.Label(panel, "Hint", 0, 730, 960, 60, "消费提升魅力值，魅力越高越能约到心仪的秘书", 34, Palette.Cream.WithAlpha(210));
        Ui.Card(panel, "Stats", 0, 590, 1000, 110);
        Ui.Label(panel, "meilizhi", -230, 590, 440, 80, "", 44, Palette.Ink).Bold();
        Ui.Label(panel, "zongliang", 250, 590, 440, 80, "", 44, Palette.Ink).Bold();

        for (var k = 0; k < TabNames.Length; k++)
        {
            // Copied because the lambda would otherwise read k after the loop has ended, when it
            // is 4 for every tab.
            var index = k;
            var tab = Ui.Card(panel, TabNames[k], -455, TabY[k], 160, 170);
            tab.Add(new Button(() => menu.biaoqianClick(index)));
            Ui.Image(tab, "Icon", 0, 20, 96, 96, TabIcons[k]);
            Ui.Label(tab, "Text", 0, -55, 150, 50, ConsumptionCatalog.CategoryTitles[k], 34, Palette.Ink).Bold();
        }

        var list = panel.Child("list", 85, 0);
        for (var i = 0; i < 5; i++)
        {
            var index = i;
            // With a step of 180 the fifth row, i = 4, lies at 343 - 720 = -377.
            var row = Ui.Card(list, "item" + i, 0, 343 - (180 * i), 820, 160);
            row.Add(new Button(() => menu.itemClick(index)));
            Ui.Image(row, "Rank", -340, 0, 100, 100, "Sprites/ui/star" + (i + 1));
            Ui.Label(row, "Text", -30, 26, 460, 64, "", 44, Palette.Ink, HorizontalAlign.Left).Bold();
            Ui.Label(row, "Price", -30, -34, 460, 50, "", 34, Palette.GoldDeep, HorizontalAlign.Left).NoWrap();
            // The name "Buy" is looked up again on the next line to hang the caption on this
            // image, so the two must change together.
            Ui.Image(row, "Buy", 300, 0, 170, 86, Ui.ButtonSprite).Get<ImageView>()!.SliceBorder = 30;
            Ui.Label(row.FindChild("Buy")!, "Caption", 0, 2, 150, 70, "购买", 36, Palette.Ink).Bold();
        }

        Ui.SecondaryButton(panel, "Close", 0, -800, 420, 110, "返回", close);
        // Added after the tabs and rows so that the dialog lies above them.
        PurchaseDialog(panel, menu);
        panel.SetActive(false);
        return panel;
    }

    private static void PurchaseDialog(SceneObject panel, xiaofeiMenu menu)
    {
        var dialog = Ui.Panel(panel, "DialogGoumai", 860, 680, "", menu.goumaiDialogClose, menu.goumaiDialogOK);
        Ui.Label(dialog, "title", 0, 260, 760, 80, "", 54, Palette.Ink).Bold();
        Ui.Label(dialog, "Text", 0, 40, 760, 300, "", 46, Palette.Ink);
        Ui.Button(dialog, "Ok", 180, -240, 320, 120, "购买", menu.goumaiDialogOK);
        Ui.SecondaryButton(dialog, "Cancel", -180, -240, 320, 120, "取消", menu.goumaiDialogClose);
    }
}
