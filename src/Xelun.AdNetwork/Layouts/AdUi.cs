using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;

namespace Xelun.AdNetwork.Layouts;

/// <summary>The few builders both advertisements use, beside the game's own <see cref="Ui"/>.</summary>
internal static class AdUi
{
    /// <summary>A centred line of text that never wraps: an ad's lines are short and set in large type.</summary>
    public static TextLabel Line(SceneObject parent, string name, float x, float y, float width, float height, LocalText text, float size, Rgba color) =>
        Ui.Label(parent, name, x, y, width, height, text, size, color).NoWrap();

    /// <summary>A pill-shaped control or badge, one control high.</summary>
    public static SceneObject Pill(SceneObject parent, string name, float x, float y, float width) =>
        parent.Child(name, x, y, width, 96).With(new ImageView(AdLook.Pill) { SliceBorder = AdLook.PillSlice });

    /// <summary>The small tag at the bottom left that says the player is looking at an advertisement.</summary>
    public static TextLabel Tag(SceneObject root) => Line(root, "AdTag", -430, -870, 140, 50, LocalText.Of("ad.tag"), 30, Palette.Muted);
}
