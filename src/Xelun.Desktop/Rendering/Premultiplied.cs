using Microsoft.Xna.Framework;
using Xelun.Engine.Primitives;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Everything is drawn with premultiplied alpha: pictures and tints alike, so that the soft edge of a
/// picture blends towards what lies beneath it, not towards the black of its transparent pixels.
/// </summary>
internal static class Premultiplied
{
    public static Color From(Rgba color) =>
        new((byte)Scale(color.R, color.A), (byte)Scale(color.G, color.A), (byte)Scale(color.B, color.A), color.A);

    private static int Scale(int channel, int alpha) => PremultipliedPixels.Scale(channel, alpha);
}
