/*
 * Builds the dating panel around a yuehuiMenu component and returns it hidden. Cards for the
 * secretaries and buttons for the activities pass their index to the component's nvSelect and
 * hdSelect. The labels for the chosen secretary and her favour start empty and are known by their
 * object names, since no references to them are handed over here.
 */
using Xelun.Platform;
using Xelun.Platform.Text;
using Xelun.Platform.Widgets;
using Xelun.Screens.Leisure;

namespace Xelun.Layouts.Leisure;

/// <summary>The dating panel: six secretaries, the one chosen with her favour, and the date activities.</summary>
public static class MenuYueHuiLayout
{
    /// <summary>
    /// Entry i is the text on secretary i's card, so there must be at least Secretaries.Count
    /// entries. It is display text: editing a threshold here changes what the card says, not a
    /// check made by this class.
    /// </summary>
    private static readonly string[] Requirements =
    [
        "无要求",
        "魅力≥1000\n旅游≥20次",
        "魅力≥5000\n奢侈品≥20",
        "魅力≥10000\n豪车≥20",
        "魅力≥50000\n豪宅≥20",
        "魅力≥100000",
    ];

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = Ui.Image(canvas, yuehuiMenu.PanelName, 0, 0, Canvas.Width, Canvas.Height, "Sprites/main_bg");
        panel.Add(new InputBlocker());
        var menu = panel.Add(new yuehuiMenu());
        Action close = () => panel.SetActive(false);
        panel.Add(new DialogKeys(close));

        Ui.Label(panel, "Title", 0, 860, 900, 100, "约会", 64, Palette.Gold).Bold();
        Ui.Label(panel, "Hint", 0, 780, 980, 60, "好感度首次达到100，即可获得该秘书的永久天赋", 34, Palette.Cream.WithAlpha(210));

        for (var i = 0; i < Secretaries.Count; i++)
        {
            var index = i;
            // Three cards to a row: the remainder picks the column, the whole quotient the row.
            // For i = 4 that gives x = -340 + 340 = 0 and y = 560 - 400 = 160.
            var button = Ui.Card(panel, "nv" + (i + 1), -340 + (340 * (i % 3)), 560 - (400 * (i / 3)), 310, 380);
            button.Add(new Button(() => menu.nvSelect(index)));
            // The thumbnail keeps the portraits' 760 x 1000 shape.
            Ui.Image(button, "Portrait", 0, 58, 190, 250, "Sprites/" + Secretaries.Portrait(i, pleased: true));
            Ui.Label(button, "Name", 0, -92, 280, 50, Secretaries.Names[i], 38, Palette.Ink).Bold();
            Ui.Label(button, "Need", 0, -148, 290, 76, Requirements[i], 24, Palette.Muted);
            // Larger than the 310 x 380 card, so the frame shows 10 beyond it on each side.
            Ui.Image(button, "Image", 0, 0, 330, 400, "Sprites/ui/select_frame").Get<ImageView>()!.SliceBorder = 40;
        }

        var current = Ui.Card(panel, "jiaose", -250, -230, 480, 150);
        Ui.Label(current, "Text", 0, 0, 440, 130, "", 40, Palette.Ink).Bold();
        Ui.Card(panel, "FavourCard", 250, -230, 480, 150);
        Ui.Label(panel, "haogandu", 250, -230, 440, 100, "", 46, Palette.Rise).Bold();

        for (var a = 0; a < Secretaries.OfferedActivities; a++)
        {
            var activity = a;
            // Three buttons above, the rest below, shifted so that two are centred: a = 3 gives
            // -170 and a = 4 gives 170.
            var x = a < 3 ? -340 + (340 * a) : -170 + (340 * (a - 3));
            var y = a < 3 ? -420 : -580;
            var button = Ui.Button(panel, "hd" + a, x, y, 320, 140, Secretaries.ActivityNames[a], () => menu.hdSelect(activity), 40);
            // Moves the activity's name up to make room for the requirement line below it.
            button.FindChild("Text")!.Y = 18;
            Ui.Label(button, "Need", 0, -38, 300, 40, "好感≥" + Secretaries.HaoganRequire[a] + " 费用1万", 26, Palette.Ink.WithAlpha(200));
        }

        Ui.SecondaryButton(panel, "Close", 0, -820, 420, 110, "返回", close);
        panel.SetActive(false);
        return panel;
    }
}
