using Xelun.Engine.Primitives;
using Xelun.Engine.Text;

namespace Xelun.Engine;

/// <summary>What one frame shows, rebuilt every frame into the same storage so a steady frame allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    /// <summary>
    /// The picture that also fills the window around the canvas this frame (the topmost asked for), its edges
    /// carried on to the window's edges, so a page that covers the canvas leaves no bars; null leaves them plain.
    /// </summary>
    public string? WindowFill { get; private set; }

    public void Clear()
    {
        Count = 0;
        WindowFill = null;
    }

    /// <summary>Asks for <paramref name="sprite"/> to fill the window around the canvas as well (see <see cref="WindowFill"/>).</summary>
    public void FillWindow(string sprite) => WindowFill = sprite;

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }

    public void Fill(RectF bounds, Rgba color)
    {
        if (color.A != 0)
        {
            Add(new DrawCommand(DrawKind.Fill, bounds, color));
        }
    }

    public void Sprite(RectF bounds, string sprite, Rgba tint, float sliceBorder = 0)
    {
        if (tint.A != 0)
        {
            Add(new DrawCommand(DrawKind.Sprite, bounds, tint, sprite, null, sliceBorder));
        }
    }

    /// <summary>A line, dashed line or quads (by the shape's own kind) with points relative to the top-left corner of <paramref name="bounds"/>.</summary>
    public void Shape(RectF bounds, ShapePoints shape, Rgba color)
    {
        if (color.A != 0 && shape.Count != 0)
        {
            Add(new DrawCommand(shape.Kind, bounds, color, Shape: shape));
        }
    }

    public void Text(RectF bounds, TextBlock text)
    {
        if (text.Text.Length != 0 && text.Color.A != 0)
        {
            Add(new DrawCommand(DrawKind.Text, bounds, text.Color, null, text));
        }
    }
}
