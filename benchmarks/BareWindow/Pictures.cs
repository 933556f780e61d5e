using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareWindow;

/// <summary>
/// The pictures drawn, made in memory (premultiplied, as sprites are loaded) so that the baseline needs
/// no picture files; one per <see cref="Look"/>, in its order.
/// </summary>
internal static class Pictures
{
    public static Texture2D[] Create(GraphicsDevice device) =>
    [
        Make(device, 1, 1, (_, _) => Color.White),
        Make(device, 270, 480, (x, y) => Color.Lerp(new Color(0x11, 0x18, 0x30), new Color(0x2C, 0x3A, 0x63), y)),
        Make(device, 128, 128, RoundedBox(new Color(0xFF, 0xF6, 0xE6), new Color(0xC9, 0x8A, 0x2B))),
        Make(device, 128, 64, RoundedBox(new Color(0xF2, 0xB8, 0x4B), new Color(0xC9, 0x8A, 0x2B))),
        Make(device, 96, 96, Disc(new Color(0xE0, 0x48, 0x3E))),
        Make(device, 32, 32, Disc(new Color(0xF2, 0xB8, 0x4B))),
    ];

    private static Func<float, float, Color> RoundedBox(Color fill, Color edge) => (x, y) =>
    {
        var dx = Math.Max(0, Math.Abs(x - 0.5f) - 0.4f);
        var dy = Math.Max(0, Math.Abs(y - 0.5f) - 0.4f);
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        return d > 0.1f ? Color.Transparent : d > 0.07f ? edge : fill;
    };

    private static Func<float, float, Color> Disc(Color color) => (x, y) =>
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        return (dx * dx) + (dy * dy) <= 0.25f ? color : Color.Transparent;
    };

    /// <summary>A texture whose texel at (u, v) in 0..1 is <paramref name="colour"/>'s straight colour, stored premultiplied.</summary>
    private static Texture2D Make(GraphicsDevice device, int width, int height, Func<float, float, Color> colour)
    {
        var texels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = colour((x + 0.5f) / width, (y + 0.5f) / height);
                texels[(y * width) + x] = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
            }
        }

        var texture = new Texture2D(device, width, height);
        texture.SetData(texels);
        return texture;
    }
}
