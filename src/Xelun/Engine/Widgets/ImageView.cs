using Xelun.Engine.Primitives;

namespace Xelun.Engine.Widgets;

/// <summary>
/// A picture from a sprite path ("Sprites/袜子") stretched over its object's rectangle, or a plain
/// colour when it has no sprite. An empty sprite path shows nothing.
/// </summary>
public sealed class ImageView : Component, IPictureBox
{
    public ImageView(string? sprite = null, Rgba? color = null)
    {
        Sprite = sprite;
        Color = color ?? Rgba.White;
    }

    /// <summary>The sprite path; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public string? Sprite { get; set; }

    public Rgba Color { get; set; }

    /// <summary>Pixels of each edge of the picture kept unstretched (nine-slice); 0 stretches the whole picture.</summary>
    public float SliceBorder { get; set; }

    /// <summary>A picture over the whole canvas that also fills the window around it, where the letterbox would leave bars.</summary>
    public bool FillsWindow { get; set; }

    /// <summary>The colour as drawn while the picture's button is not held down: darkened while the button is turned off.</summary>
    public Rgba ShownColor => Owner.Get<Button>() is { Interactable: false } ? Color.Darken(0.6f) : Color;

    protected override void Draw(DrawList list, RectF bounds)
    {
        var color = Owner.Get<Button>() is { IsHeld: true } ? Color.Darken(0.82f) : ShownColor;
        if (Sprite == null)
        {
            list.Fill(bounds, color);
        }
        else if (Sprite.Length != 0)
        {
            list.Sprite(bounds, Sprite, color, SliceBorder);
            if (FillsWindow)
            {
                // After the picture itself, which would otherwise count as one that hides the scene.
                list.FillWindow(Sprite);
            }
        }
    }
}
