using Xelun.Engine;
using Xelun.Engine.Primitives;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Finds where drawing may start: nothing before the last command that paints every canvas pixel
/// opaquely can be seen, so the commands before it need not be drawn, nor the canvas cleared.
/// </summary>
internal static class OpaqueCover
{
    /// <summary>
    /// The index of the last command that covers the whole canvas with opaque paint, or -1 when none does
    /// (then everything is drawn over a cleared canvas).
    /// </summary>
    /// <param name="isOpaquePicture">Whether a sprite's picture has no pixel that lets anything through.</param>
    public static int LastCover(ReadOnlySpan<DrawCommand> commands, Func<string, bool> isOpaquePicture)
    {
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            if (Covers(commands[i], isOpaquePicture))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether a command paints every canvas pixel with an opaque colour: a cover if its picture lets nothing through.</summary>
    public static bool SpansCanvas(in DrawCommand command) => command.Color.A == 255 && Spans(command.Bounds);

    /// <summary>Whether a rectangle reaches over every canvas pixel.</summary>
    public static bool Spans(RectF bounds) => bounds.X <= 0 && bounds.Y <= 0 && bounds.Right >= Canvas.Width && bounds.Bottom >= Canvas.Height;

    private static bool Covers(in DrawCommand command, Func<string, bool> isOpaquePicture)
    {
        if (!SpansCanvas(command))
        {
            return false;
        }

        return command.Kind switch
        {
            DrawKind.Fill => true,
            // A sliced picture is drawn in pieces whose seams are not promised to meet on whole pixels.
            DrawKind.Sprite => command.SliceBorder <= 0 && command.Sprite is { } sprite && isOpaquePicture(sprite),
            _ => false,
        };
    }
}
