using Xelun.Platform;
using Xelun.Platform.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>The look the four quantity dialogs share: icon, count, slider, minus and plus, OK and cancel.</summary>
public static class CountDialogLayout
{
    public static SceneObject Build(string name, string title, string hint, CountDialog dialog)
    {
        var root = Ui.Backdrop(name);
        root.Add(dialog);
        root.Add(new DialogKeys(dialog.OnCancel, dialog.OnOk));
        var panel = Ui.Image(root, "Panel", 0, 0, 900, 860, Ui.PanelSprite);
        panel.Get<ImageView>()!.SliceBorder = 48;
        Ui.Label(panel, "Title", 0, 350, 800, 80, title, 54, Palette.Ink).Bold();
        dialog.mIcon = Ui.Image(panel, "Icon", 0, 190, 180, 180, "").Get<ImageView>();
        Ui.Label(panel, "Hint", 0, 65, 800, 60, hint, 36, Palette.Muted);
        dialog.mText = Ui.Label(panel, "Count", 0, -20, 400, 90, "0", 72, Palette.GoldDeep).Bold();
        Ui.SecondaryButton(panel, "Del", -330, -20, 120, 110, "－", dialog.OnDel, 60);
        Ui.SecondaryButton(panel, "Add", 330, -20, 120, 110, "＋", dialog.OnAdd, 60);
        dialog.mSlider = panel.Child("Slider", 0, -140, 720, 80).Add(new Slider(dialog.OnValueChange) { HandleSprite = "Sprites/ui/slider_handle" });
        Ui.Button(panel, "Ok", 180, -320, 340, 120, "确定", dialog.OnOk);
        Ui.SecondaryButton(panel, "Cancel", -180, -320, 340, 120, "取消", dialog.OnCancel);
        return root;
    }
}
