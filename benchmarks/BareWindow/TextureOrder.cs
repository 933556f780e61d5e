namespace BareWindow;

/// <summary>
/// The order a careful game draws its screen in: everything of one texture together, as long as nothing
/// drawn with another texture that it overlaps must come between, so that the picture is the same as
/// drawing in the screen's own order with far fewer texture changes. Worked out once, when the screen is made.
/// </summary>
internal static class TextureOrder
{
    public static int[] Arrange(IReadOnlyList<RectangleF> extents, IReadOnlyList<object> keys)
    {
        var count = extents.Count;
        var placed = new bool[count];
        var order = new List<int>(count);
        while (order.Count < count)
        {
            var key = keys[FirstReady(extents, placed)];
            for (var i = 0; i < count; i++)
            {
                if (!placed[i] && ReferenceEquals(keys[i], key) && Ready(extents, placed, i))
                {
                    placed[i] = true;
                    order.Add(i);
                }
            }
        }

        return [.. order];
    }

    private static int FirstReady(IReadOnlyList<RectangleF> extents, bool[] placed)
    {
        for (var i = 0; i < extents.Count; i++)
        {
            if (!placed[i] && Ready(extents, placed, i))
            {
                return i;
            }
        }

        throw new InvalidOperationException("Nothing is ready to draw, yet something is left.");
    }

    // Ready when nothing before it that it overlaps is still to be drawn.
    private static bool Ready(IReadOnlyList<RectangleF> extents, bool[] placed, int index)
    {
        var a = extents[index];
        for (var j = 0; j < index; j++)
        {
            var b = extents[j];
            if (!placed[j] && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height)
            {
                return false;
            }
        }

        return true;
    }
}
