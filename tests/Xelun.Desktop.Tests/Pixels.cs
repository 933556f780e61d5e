using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>Counts and sums over a rectangle of a decoded RGBA picture, and the game's colours as the tests look for them.</summary>
public static class Pixels
{
    private static readonly PaletteColour Gold = PaletteColours.Get("Gold");
    private static readonly PaletteColour Cream = PaletteColours.Get("Cream");

    // Text is drawn smooth: its edges blend the ink with the cream beneath, and a quarter of the way is still ink.
    private static readonly PaletteColour InkOrDarker = PaletteColours.Get("Ink").Towards(Cream, 0.25);

    public static int Count(ImageResult image, Region region, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        Visit(image, region, (r, g, b) =>
        {
            if (match(r, g, b))
            {
                count++;
            }
        });
        return count;
    }

    /// <summary>The share of a region's pixels that match.</summary>
    public static double Share(ImageResult image, Region region, Func<byte, byte, byte, bool> match) =>
        Count(image, region, match) / (double)(region.Width * region.Height);

    public static (double R, double G, double B) Mean(ImageResult image, Region region)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        Visit(image, region, (pr, pg, pb) =>
        {
            r += pr;
            g += pg;
            b += pb;
            n++;
        });
        return (r / n, g / n, b / n);
    }

    public static byte MaxRed(ImageResult image, Region region)
    {
        byte max = 0;
        Visit(image, region, (r, _, _) => max = Math.Max(max, r));
        return max;
    }

    /// <summary>
    /// Asserts that a screen drawn as played (what a later opaque full-canvas picture or fill hides left
    /// out, batches reordered) is, pixel for pixel, the screen drawn whole in list order.
    /// </summary>
    public static void AssertSameAsDrawnWhole(string screen, ImageResult drawn, ImageResult whole)
    {
        Assert.Equal((drawn.Width, drawn.Height), (whole.Width, whole.Height));
        var differing = 0;
        for (var i = 0; i < drawn.Data.Length; i++)
        {
            if (drawn.Data[i] != whole.Data[i])
            {
                differing++;
            }
        }

        Assert.True(differing == 0, $"{screen}: {differing} bytes differ between the canvas drawn as played and drawn whole.");
    }

    /// <summary>The palette's gold where text covers the pixel fully.</summary>
    public static bool IsGold(byte r, byte g, byte b) => Gold.IsNear(r, g, b, 20, 20, 30);

    /// <summary>The palette's cream where text covers the pixel fully.</summary>
    public static bool IsCream(byte r, byte g, byte b) => Cream.IsAtLeast(r, g, b, 20);

    /// <summary>The palette's ink of the panels' text, or anything darker.</summary>
    public static bool IsInk(byte r, byte g, byte b) => InkOrDarker.IsBelow(r, g, b);

    public static bool IsInk(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return IsInk(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static void Visit(ImageResult image, Region region, Action<byte, byte, byte> visit)
    {
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            for (var x = region.X; x < region.X + region.Width; x++)
            {
                var i = ((y * image.Width) + x) * 4;
                visit(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }
        }
    }
}

/// <summary>A rectangle of the 1080 x 1920 canvas in pixels, top-left origin.</summary>
public readonly record struct Region(int X, int Y, int Width, int Height)
{
    public static Region FromEdges(int left, int top, int right, int bottom) => new(left, top, right - left, bottom - top);
}
