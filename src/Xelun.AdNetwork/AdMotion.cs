using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;

namespace Xelun.AdNetwork;

/// <summary>How the ads' pictures move: gentle waves, and glints that swell and fade.</summary>
internal static class AdMotion
{
    /// <summary>A sine of the given period in seconds, from -1 to 1.</summary>
    public static float Wave(double t, double period, double offset = 0) => (float)Math.Sin(2 * Math.PI * (t + offset) / period);

    /// <summary>A glint at <paramref name="t"/>: invisible and <paramref name="least"/> wide half the time, then up to <paramref name="least"/> + <paramref name="grow"/>.</summary>
    public static void Twinkle(SceneObject glint, ImageView picture, double t, double period, double offset, float least, float grow)
    {
        var s = Math.Max(0, Wave(t, period, offset));
        glint.Width = glint.Height = least + (grow * s);
        picture.Color = Rgba.White.WithAlpha((byte)(255 * s * s));
    }
}
