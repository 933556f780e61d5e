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
    /// carried on to the window's edges, so a scene leaves no bars; null leaves them plain. A picture over the
    /// whole canvas drawn after it without asking takes it away, as it hides the scene the bars would continue.
    /// </summary>
    public string? WindowFill { get; private set; }

    /// <summary>What the translucent layers over the whole canvas drawn after <see cref="WindowFill"/> (a dialog's dimming) lay over it, as one colour.</summary>
    public Rgba WindowShade { get; private set; }

    /// <summary>
    /// Where the topmost object that keeps presses off the whole canvas (a dialog's backdrop) begins to draw,
    /// or -1 when none does: what comes before it stands still while the dialog is open, as nothing can reach it.
    /// </summary>
    public int ModalStart { get; private set; } = -1;

    public void Clear()
    {
        Count = 0;
        WindowFill = null;
        WindowShade = Rgba.Transparent;
        ModalStart = -1;
    }

    /// <summary>Notes that what is added from here on lies over a backdrop that keeps presses from the commands so far.</summary>
    public void BeginModal() => ModalStart = Count;

    /// <summary>Asks for <paramref name="sprite"/> to fill the window around the canvas as well (see <see cref="WindowFill"/>).</summary>
    public void FillWindow(string sprite)
    {
        WindowFill = sprite;
        WindowShade = Rgba.Transparent;
    }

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
            if (WindowFill != null && CoversCanvas(bounds))
            {
                WindowShade = color.A == 255 ? color : Over(color, WindowShade);
            }
        }
    }

    public void Sprite(RectF bounds, string sprite, Rgba tint, float sliceBorder = 0)
    {
        if (tint.A != 0)
        {
            Add(new DrawCommand(DrawKind.Sprite, bounds, tint, sprite, null, sliceBorder));
            if (tint.A == 255 && CoversCanvas(bounds))
            {
                WindowFill = null;
            }
        }
    }

    private static bool CoversCanvas(RectF bounds) =>
        bounds.X <= 0 && bounds.Y <= 0 && bounds.Right >= Canvas.Width && bounds.Bottom >= Canvas.Height;

    /// <summary>A translucent colour laid over another, as one colour of the combined opacity.</summary>
    private static Rgba Over(Rgba top, Rgba under)
    {
        var a = top.A / 255f;
        var b = under.A / 255f * (1 - a);
        var alpha = a + b;
        byte Mix(byte t, byte u) => (byte)MathF.Round(((t * a) + (u * b)) / alpha);
        return new Rgba(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), (byte)MathF.Round(alpha * 255));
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
