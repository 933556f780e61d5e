using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>
/// The look the four quantity dialogs share: title and icon, the figures of the trade (unit price, total,
/// cash after), the count between minus and plus, the slider, why the maximum is what it is, OK and cancel.
/// </summary>
public static class CountDialogLayout
{
    /// <summary>The height the price chart adds to a dialog that shows one.</summary>
    public const float ChartRoom = 420;

    /// <summary>The height a fourth line of figures adds to the figures card, and so to the dialog.</summary>
    public const float FigureRowHeight = 75;

    /// <summary>
    /// A dialog; with a chart title it shows the price chart of what it trades, its dashed line named by
    /// <paramref name="referenceName"/>; with <paramref name="withProfit"/> a line under the figures gives the gain or loss of the count.
    /// </summary>
    public static SceneObject Build(string name, LocalText title, LocalText hint, CountDialog dialog, LocalText? chartTitle = null, LocalText? referenceName = null, bool withProfit = false)
    {
        var root = Ui.Backdrop(name);
        root.Add(dialog);
        root.Add(new DialogKeys(dialog.OnCancel, dialog.OnOk));

        // With a chart the upper half moves up and the lower half down, and the chart takes the room between.
        var withChart = chartTitle != null;
        var room = withChart ? ChartRoom : 0;
        var up = room / 2;
        var down = -room / 2;

        // A profit line grows the figures card by a line and the panel with it: what lies above the card moves up
        // by half a line, what lies below (the chart too) down by the other half.
        var extra = withProfit ? FigureRowHeight : 0;
        var panel = Ui.Image(root, "Panel", 0, 0, 900, 1240 + room + extra, Ui.PanelSprite);
        panel.Require<ImageView>().SliceBorder = 48;
        var lift = extra / 2;
        up += lift;
        down -= lift;
        var titleLabel = Ui.Label(panel, "Title", 0, 530 + up, 800, 80, title, 54, Palette.Ink).Bold();
        var icon = Ui.Image(panel, "Icon", 0, 385 + up, 160, 160, "").Require<ImageView>();
        var hintLabel = Ui.Label(panel, "Hint", 0, 265 + up, 800, 56, hint, 34, Palette.MutedInk);

        var figures = Ui.Card(panel, "Figures", 0, 95 + up - lift, 820, 260 + extra);
        var (unitCaption, unitPrice) = FigureRow(figures, "UnitPrice", 75 + lift, LocalText.Of("dialog.unitPrice"), Palette.Ink);
        var (totalCaption, total) = FigureRow(figures, "Total", lift, LocalText.Of("dialog.total"), Palette.GoldInk);
        var (_, cashAfter) = FigureRow(figures, "CashAfter", -75 + lift, LocalText.Of("dialog.cashAfter"), Palette.Ink);
        var profit = withProfit ? FigureRow(figures, "Profit", -75 - lift, LocalText.Of("dialog.profit"), Palette.Ink).Figure : null;

        var chart = withChart ? ChartLayout.Build(panel, "PriceChart", 0, -50 - lift, 820, room - 40, chartTitle!, referenceName) : null;

        var count = Ui.Label(panel, "Count", 0, -115 + down, 460, 100, "0", 72, Palette.GoldInk).Bold().NoWrap();
        Ui.SecondaryButton(panel, "Del", -340, -115 + down, 120, 110, "－", dialog.OnDel, 60);
        Ui.SecondaryButton(panel, "Add", 340, -115 + down, 120, 110, "＋", dialog.OnAdd, 60);
        var slider = panel.Child("Slider", 0, -245 + down, 720, 80).Add(new Slider(dialog.OnValueChange) { HandleSprite = "Sprites/ui/slider_handle" });
        var reason = Ui.Label(panel, "Reason", 0, -335 + down, 800, 56, "", 34, Palette.MutedInk);
        Ui.Button(panel, "Ok", 180, -485 + down, 340, 120, LocalText.Of("common.ok"), dialog.OnOk);
        Ui.SecondaryButton(panel, "Cancel", -180, -485 + down, 340, 120, LocalText.Of("common.cancel"), dialog.OnCancel);
        dialog.Bind(new CountDialogView(titleLabel, icon, hintLabel, unitCaption, unitPrice, totalCaption, total, cashAfter, count, slider, reason, chart, profit));
        return root;
    }

    /// <summary>A caption on the left and its figure right-aligned, one line of the figures card.</summary>
    private static (TextLabel Caption, TextLabel Figure) FigureRow(SceneObject card, string name, float y, LocalText caption, Rgba color)
    {
        var captionLabel = Ui.Label(card, name + "Caption", -200, y, 340, 66, caption, 38, Palette.MutedInk, HorizontalAlign.Left);
        return (captionLabel, Ui.Label(card, name, 150, y, 440, 66, "", 42, color, HorizontalAlign.Right).Bold().NoWrap());
    }
}
