using Xelun.Engine.Primitives;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// An order of drawing that needs fewer texture changes and paints the same pixels: a command is moved
/// back beside the last earlier one of its texture when nothing it would pass over overlaps it, so any
/// two commands that share a pixel keep their order. A software renderer pays for every change of
/// texture, and a screen of cards alternates picture, text and frame.
/// </summary>
internal sealed class BatchOrder
{
    private int[] order = new int[256];

    /// <summary>
    /// The indices of the commands in the order to draw them. <paramref name="keys"/> names what each is
    /// drawn with (a texture; null for a command that draws nothing, which is left out);
    /// <paramref name="extents"/> is where each may paint, on the generous side.
    /// </summary>
    public ReadOnlySpan<int> Arrange(ReadOnlySpan<RectF> extents, ReadOnlySpan<object?> keys)
    {
        if (order.Length < keys.Length)
        {
            order = new int[keys.Length * 2];
        }

        var count = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] is not { } key)
            {
                continue;
            }

            var at = count;
            for (var j = count - 1; j >= 0; j--)
            {
                var placed = order[j];
                if (ReferenceEquals(keys[placed], key))
                {
                    at = j + 1;
                    break;
                }

                if (Overlap(extents[placed], extents[i]))
                {
                    break;
                }
            }

            Array.Copy(order, at, order, at + 1, count - at);
            order[at] = i;
            count++;
        }

        return order.AsSpan(0, count);
    }

    // Touching counts as overlapping: a pixel on the shared edge is painted by both.
    private static bool Overlap(RectF a, RectF b) =>
        a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;
}
