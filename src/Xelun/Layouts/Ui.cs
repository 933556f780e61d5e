using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Platform;

namespace Xelun.Layouts;

/// <summary>Small builders that keep the layouts readable top to bottom.</summary>
public static class Ui
{
    public const string ButtonSprite = "Sprites/ui/button_gold";
    public const string PanelSprite = "Sprites/ui/panel";
    public const string SecondaryButtonSprite = "Sprites/ui/button_blue";

    /// <summary>The unchosen one of a pair of choices: the gold button's shape as a ring.</summary>
    public const string OutlineButtonSprite = "Sprites/ui/button_outline";
    public const string CardSprite = "Sprites/ui/card";

    /// <summary>The career screen's background, which its panels show too.</summary>
    public const string CareerBackgroundSprite = "Sprites/main_bg";

    public const string CareerTopBarSprite = "Sprites/ui/topbar";
    public const string CareerBottomBarSprite = "Sprites/ui/bottombar";
    public const float CareerTopBarHeight = 380;
    public const float CareerBottomBarHeight = 260;

    /// <summary>
    /// The career screen's pictures across the whole screen, the slowest to make: a screen that leads there asks
    /// for them ahead, so the career screen's first frame does not wait for them.
    /// </summary>
    public static readonly PictureAhead[] CareerWidePictures =
    [
        new(CareerBackgroundSprite, Canvas.Width, Canvas.Height),
        new(CareerTopBarSprite, Canvas.Width, CareerTopBarHeight),
        new(CareerBottomBarSprite, Canvas.Width, CareerBottomBarHeight),
    ];

    public static SceneObject Image(SceneObject parent, string name, float x, float y, float width, float height, string? sprite, Rgba? color = null) =>
        parent.Child(name, x, y, width, height).With(new ImageView(sprite, color));

    /// <summary>A picture over the whole canvas that a scene or page stands on, reaching out to the window's edges.</summary>
    public static SceneObject Background(SceneObject parent, string name, string sprite)
    {
        var background = Image(parent, name, 0, 0, Canvas.Width, Canvas.Height, sprite);
        background.Require<ImageView>().FillsWindow = true;
        return background;
    }

    /// <summary>A label of a figure or name that reads the same in every language.</summary>
    public static TextLabel Label(SceneObject parent, string name, float x, float y, float width, float height, string text, float size, Rgba color, HorizontalAlign align = HorizontalAlign.Center) =>
        parent.Child(name, x, y, width, height).Add(new TextLabel(text, size, color)).Align(align);

    public static TextLabel Label(SceneObject parent, string name, float x, float y, float width, float height, LocalText text, float size, Rgba color, HorizontalAlign align = HorizontalAlign.Center) =>
        parent.Child(name, x, y, width, height).Add(new TextLabel(text, size, color)).Align(align);

    /// <summary>A gold button with a centred caption in the child "Text".</summary>
    public static SceneObject Button(SceneObject parent, string name, float x, float y, float width, float height, string caption, Action onClick, float textSize = 48) =>
        StyledButton(parent, name, x, y, width, height, LocalText.Plain(caption), onClick, textSize, ButtonSprite, Palette.Ink);

    public static SceneObject Button(SceneObject parent, string name, float x, float y, float width, float height, LocalText caption, Action onClick, float textSize = 48) =>
        StyledButton(parent, name, x, y, width, height, caption, onClick, textSize, ButtonSprite, Palette.Ink);

    /// <summary>A quieter blue button for the second choice of a dialog (cancel, later).</summary>
    public static SceneObject SecondaryButton(SceneObject parent, string name, float x, float y, float width, float height, string caption, Action onClick, float textSize = 44) =>
        StyledButton(parent, name, x, y, width, height, LocalText.Plain(caption), onClick, textSize, SecondaryButtonSprite, Palette.Cream);

    public static SceneObject SecondaryButton(SceneObject parent, string name, float x, float y, float width, float height, LocalText caption, Action onClick, float textSize = 44) =>
        StyledButton(parent, name, x, y, width, height, caption, onClick, textSize, SecondaryButtonSprite, Palette.Cream);

    /// <summary>A cream card, the background of rows and information boxes.</summary>
    public static SceneObject Card(SceneObject parent, string name, float x, float y, float width, float height) =>
        parent.AddChild(Card(name, width, height, x, y));

    /// <summary>A card as the root of a template.</summary>
    public static SceneObject Card(string name, float width, float height, float x = 0, float y = 0) =>
        new SceneObject(name, width, height, x, y).With(new ImageView(CardSprite) { SliceBorder = 32 });

    private static SceneObject StyledButton(SceneObject parent, string name, float x, float y, float width, float height, LocalText caption, Action onClick, float textSize, string sprite, Rgba textColor)
    {
        var button = Image(parent, name, x, y, width, height, sprite);
        button.Get<ImageView>()!.SliceBorder = 40;
        button.Add(new Button(onClick));
        Label(button, "Text", 0, 4, width - 40, height, caption, textSize, textColor).Bold();
        return button;
    }

    /// <summary>A full-canvas backdrop that dims the scene and keeps presses from what lies beneath.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name) => parent.AddChild(Backdrop(name));

    /// <summary>A backdrop as the root of a dialog template.</summary>
    public static SceneObject Backdrop(string name) =>
        new SceneObject(name, Canvas.Width, Canvas.Height).With(new ImageView(null, Palette.Backdrop)).With(new InputBlocker());

    /// <summary>
    /// A cream panel with a title over a blocking backdrop; the returned backdrop is the panel object, hidden,
    /// and Escape runs <paramref name="close"/> while it is the topmost dialog (Enter runs <paramref name="confirm"/>).
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, float width, float height, string title, Action close, Action? confirm = null) =>
        Panel(parent, name, width, height, LocalText.Plain(title), close, confirm);

    public static SceneObject Panel(SceneObject parent, string name, float width, float height, LocalText title, Action close, Action? confirm = null)
    {
        var root = Backdrop(parent, name);
        root.Add(new DialogKeys(close, confirm));
        var panel = Image(root, "Panel", 0, 0, width, height, PanelSprite);
        panel.Get<ImageView>()!.SliceBorder = 48;
        Label(panel, "Title", 0, (height / 2) - 70, width - 80, 80, title, 52, Palette.Ink).Bold();
        root.SetActive(false);
        return root;
    }
}
