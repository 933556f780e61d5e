using Xelun.Platform;
using Xelun.Platform.Text;
using Xelun.Platform.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>
/// The look the four quantity dialogs share: title and icon, the figures of the trade (unit price, total,
/// cash after), the count between minus and plus, the slider, why the maximum is what it is, OK and cancel.
/// </summary>
public static class CountDialogLayout
{
    public static SceneObject Build(string name, string title, string hint, CountDialog dialog)
    {
        var root = Ui.Backdrop(name);
        root.Add(dialog);
        root.Add(new DialogKeys(dialog.OnCancel, dialog.OnOk));
        var panel = Ui.Image(root, "Panel", 0, 0, 900, 1240, Ui.PanelSprite);
        panel.Get<ImageView>()!.SliceBorder = 48;
        dialog.mTitle = Ui.Label(panel, "Title", 0, 530, 800, 80, title, 54, Palette.Ink).Bold();
        dialog.mIcon = Ui.Image(panel, "Icon", 0, 385, 160, 160, "").Get<ImageView>();
        dialog.mHint = Ui.Label(panel, "Hint", 0, 265, 800, 56, hint, 34, Palette.Muted);

        var figures = Ui.Card(panel, "Figures", 0, 95, 820, 260);
        dialog.mUnitPrice = FigureRow(figures, "UnitPrice", 75, "单价", Palette.Ink);
        dialog.mTotal = FigureRow(figures, "Total", 0, "总价", Palette.GoldDeep);
        dialog.mTotalCaption = figures.FindChild("TotalCaption")!.Get<TextLabel>();
        dialog.mCashAfter = FigureRow(figures, "CashAfter", -75, "交易后现金", Palette.Ink);

        dialog.mText = Ui.Label(panel, "Count", 0, -115, 460, 100, "0", 72, Palette.GoldDeep).Bold().NoWrap();
        Ui.SecondaryButton(panel, "Del", -340, -115, 120, 110, "－", dialog.OnDel, 60);
        Ui.SecondaryButton(panel, "Add", 340, -115, 120, 110, "＋", dialog.OnAdd, 60);
        dialog.mSlider = panel.Child("Slider", 0, -245, 720, 80).Add(new Slider(dialog.OnValueChange) { HandleSprite = "Sprites/ui/slider_handle" });
        dialog.mReason = Ui.Label(panel, "Reason", 0, -335, 800, 56, "", 34, Palette.Muted);
        Ui.Button(panel, "Ok", 180, -485, 340, 120, "确定", dialog.OnOk);
        Ui.SecondaryButton(panel, "Cancel", -180, -485, 340, 120, "取消", dialog.OnCancel);
        return root;
    }

    /// <summary>A caption on the left and its figure right-aligned, one line of the figures card.</summary>
    private static TextLabel FigureRow(SceneObject card, string name, float y, string caption, Rgba color)
    {
        Ui.Label(card, name + "Caption", -200, y, 340, 66, caption, 38, Palette.Muted, HorizontalAlign.Left);
        return Ui.Label(card, name, 150, y, 440, 66, "", 42, color, HorizontalAlign.Right).Bold().NoWrap();
    }
}
