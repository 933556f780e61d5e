using Microsoft.Xna.Framework;
using Xelun.Platform;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Everything is drawn with premultiplied alpha: pictures and tints alike, so that the soft edge of a
/// picture blends towards what lies beneath it, not towards the black of its transparent pixels.
/// </summary>
internal static class Premultiplied
{
    public static Color From(Rgba color) =>
        new((byte)Scale(color.R, color.A), (byte)Scale(color.G, color.A), (byte)Scale(color.B, color.A), color.A);

    /// <summary>Premultiplies RGBA bytes in place; true when every pixel was fully opaque.</summary>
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

    private static int Scale(int channel, int alpha) => ((channel * alpha) + 127) / 255;
}
