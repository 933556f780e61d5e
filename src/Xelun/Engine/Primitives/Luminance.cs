namespace Xelun.Engine.Primitives;

/// <summary>
/// Relative luminance of sRGB colours (0 black to 1 white, in linear light) and the contrast ratio of
/// two of them, (lighter + 0.05) / (darker + 0.05), which runs from 1:1 to 21:1.
/// </summary>
public static class Luminance
{
    /// <summary>What a text needs against what lies under it to be read comfortably.</summary>
    public const float MinTextContrast = 4.5f;

    /// <summary>What large text (a heading, a big figure) needs.</summary>
    public const float MinLargeTextContrast = 3f;

    private static readonly float[] Linear = BuildLinear();

    public static float Of(Rgba color) => Of(color.R, color.G, color.B);

    public static float Of(byte r, byte g, byte b) => (0.2126f * Linear[r]) + (0.7152f * Linear[g]) + (0.0722f * Linear[b]);

    public static float Contrast(float first, float second) =>
        (Math.Max(first, second) + 0.05f) / (Math.Min(first, second) + 0.05f);

    /// <summary>The contrast of two opaque colours.</summary>
    public static float Contrast(Rgba first, Rgba second) => Contrast(Of(first), Of(second));

    /// <summary>The luminance of <paramref name="color"/> laid at its own alpha over a surface of <paramref name="under"/>.</summary>
    public static float Over(Rgba color, float under)
    {
        var alpha = color.A / 255f;
        return (alpha * Of(color)) + ((1 - alpha) * under);
    }

    private static float[] BuildLinear()
    {
        var table = new float[256];
        for (var i = 0; i < 256; i++)
        {
            var c = i / 255.0;
            table[i] = (float)(c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4));
        }

        return table;
    }
}
