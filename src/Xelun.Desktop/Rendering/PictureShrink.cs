namespace Xelun.Desktop.Rendering;

/// <summary>
/// Makes a picture smaller by a whole factor, each new pixel the mean of the square it replaces, so a
/// picture decoded larger than it is ever drawn keeps no pixels that the screen cannot show.
/// </summary>
internal static class PictureShrink
{
    /// <summary>
    /// The largest power of two by which a picture can shrink and still be at least as large as it is
    /// drawn; 1 for small pictures, which are not worth the trouble.
    /// </summary>
    public static int Factor(int width, int height, float drawnWidth, float drawnHeight, int smallestWorthIt = 128 * 128)
    {
        if ((long)width * height < smallestWorthIt || drawnWidth <= 0 || drawnHeight <= 0)
        {
            return 1;
        }

        var factor = 1;
        while (width / (factor * 2) >= MathF.Ceiling(drawnWidth) && height / (factor * 2) >= MathF.Ceiling(drawnHeight))
        {
            factor *= 2;
        }

        return factor;
    }

    /// <summary>
    /// Shrinks RGBA pixels by <paramref name="factor"/> in place (the last partial row and column of squares
    /// are left out): the result fills the start of <paramref name="rgba"/>. Each new pixel lies at or before every pixel still to be
    /// read, so no copy of the picture is needed.
    /// </summary>
    public static void Shrink(Span<byte> rgba, int width, int height, int factor, out int newWidth, out int newHeight)
    {
        newWidth = width / factor;
        newHeight = height / factor;
        var area = factor * factor;
        for (var y = 0; y < newHeight; y++)
        {
            for (var x = 0; x < newWidth; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                {
                    var row = (((y * factor) + dy) * width) + (x * factor);
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = (row + dx) * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                        a += rgba[i + 3];
                    }
                }

                var o = ((y * newWidth) + x) * 4;
                rgba[o] = (byte)((r + (area / 2)) / area);
                rgba[o + 1] = (byte)((g + (area / 2)) / area);
                rgba[o + 2] = (byte)((b + (area / 2)) / area);
                rgba[o + 3] = (byte)((a + (area / 2)) / area);
            }
        }
    }
}
