using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Layouts;

namespace Xelun.Screens.Start;

/// <summary>
/// A pair of buttons, 开 and 关, of which the chosen one is filled gold and the other only outlined, so which
/// holds reads at a glance.
/// </summary>
public sealed record OnOffChoice(SceneObject OnButton, SceneObject OffButton)
{
    public void Show(bool on)
    {
        Mark(OnButton, on);
        Mark(OffButton, !on);
    }

    /// <summary>Whether the 开 button is the one shown chosen.</summary>
    public bool ShowsOn => OnButton.Require<ImageView>().Sprite == Ui.ButtonSprite;

    private static void Mark(SceneObject button, bool chosen)
    {
        button.Require<ImageView>().Sprite = chosen ? Ui.ButtonSprite : Ui.OutlineButtonSprite;
        button.Require<TextLabel>("Text").Color = chosen ? Palette.Ink : Palette.GoldInk;
    }
}
