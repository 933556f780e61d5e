namespace Xelun.Desktop.Rendering;

/// <summary>RGBA pixels with their colour scaled by their alpha, as the renderer blends them.</summary>
internal static class PremultipliedPixels
{
    /// <summary>Scales each pixel's colour by its alpha in place; true when every pixel is fully opaque.</summary>
    public static bool Apply(Span<byte> rgba)
    {
        var opaque = true;
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            opaque = false;
            rgba[i] = (byte)Scale(rgba[i], a);
            rgba[i + 1] = (byte)Scale(rgba[i + 1], a);
            rgba[i + 2] = (byte)Scale(rgba[i + 2], a);
        }

        return opaque;
    }

    /// <summary>One colour channel scaled by an alpha, rounded.</summary>
    public static int Scale(int channel, int alpha) => ((channel * alpha) + 127) / 255;
}
