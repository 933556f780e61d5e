using Xelun.Platform;
using Xelun.Platform.Text;
using Xelun.Platform.Widgets;

namespace Xelun.Layouts;

/// <summary>Small builders that keep the layouts readable top to bottom.</summary>
public static class Ui
{
    public const string ButtonSprite = "Sprites/ui/button_gold";
    public const string PanelSprite = "Sprites/ui/panel";

    public static SceneObject Image(SceneObject parent, string name, float x, float y, float width, float height, string? sprite, Rgba? color = null) =>
        parent.Child(name, x, y, width, height).With(new ImageView(sprite, color));

    public static TextLabel Label(SceneObject parent, string name, float x, float y, float width, float height, string text, float size, Rgba color, HorizontalAlign align = HorizontalAlign.Center) =>
        parent.Child(name, x, y, width, height).Add(new TextLabel(text, size, color)).Align(align);

    /// <summary>A gold button with a centred caption in the child "Text".</summary>
    public static SceneObject Button(SceneObject parent, string name, float x, float y, float width, float height, string caption, Action onClick, float textSize = 48)
    {
        var button = Image(parent, name, x, y, width, height, ButtonSprite);
        button.Get<ImageView>()!.SliceBorder = 40;
        button.Add(new Button(onClick));
        Label(button, "Text", 0, 4, width - 40, height, caption, textSize, Palette.Ink).Bold();
        return button;
    }

    /// <summary>A full-canvas backdrop that dims the scene and keeps presses from what lies beneath.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name)
    {
        var backdrop = Image(parent, name, 0, 0, Canvas.Width, Canvas.Height, null, Palette.Backdrop);
        backdrop.Add(new InputBlocker());
        return backdrop;
    }

    /// <summary>A cream panel with a title, drawn over a blocking backdrop; the panel is the returned object.</summary>
    public static SceneObject Panel(SceneObject parent, string name, float width, float height, string title)
    {
        var root = Backdrop(parent, name);
        var panel = Image(root, "Panel", 0, 0, width, height, PanelSprite);
        panel.Get<ImageView>()!.SliceBorder = 48;
        Label(panel, "Title", 0, (height / 2) - 70, width - 80, 80, title, 52, Palette.Ink).Bold();
        return root;
    }
}
