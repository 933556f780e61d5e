using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>Counts and sums over a rectangle of a decoded RGBA picture.</summary>
public static class Pixels
{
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

    /// <summary>The game's gold (#F2B84B) where text covers the pixel fully.</summary>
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

    public static bool IsGold(byte r, byte g, byte b) => Near(r, 242, 20) && Near(g, 184, 20) && Near(b, 75, 30);

    /// <summary>The game's cream (#FFF6E6) where text covers the pixel fully.</summary>
    public static bool IsCream(byte r, byte g, byte b) => r >= 235 && g >= 226 && b >= 210;

    private static bool Near(byte value, int target, int tolerance) => Math.Abs(value - target) <= tolerance;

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
public readonly record struct Region(int X, int Y, int Width, int Height);
