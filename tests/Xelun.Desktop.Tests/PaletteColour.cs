using System.Globalization;

namespace Xelun.Desktop.Tests;

/// <summary>One of the game's colours as a picture shows it: red, green and blue (any alpha of its own left aside).</summary>
public readonly record struct PaletteColour(byte R, byte G, byte B)
{
    /// <summary>Reads #RRGGBB or #RRGGBBAA.</summary>
    public static PaletteColour Parse(string hex)
    {
        if (hex.Length is not (7 or 9) || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1, 6), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            throw new FormatException($"'{hex}' is not a colour written #RRGGBB or #RRGGBBAA.");
        }

        return new PaletteColour((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    /// <summary>The colour <paramref name="share"/> of the way towards <paramref name="other"/>: a thin or translucent line over a card.</summary>
    public PaletteColour Towards(PaletteColour other, double share) =>
        new(Mix(R, other.R, share), Mix(G, other.G, share), Mix(B, other.B, share));

    /// <summary>Each channel within its tolerance of this colour.</summary>
    public bool IsNear(byte r, byte g, byte b, int red, int green, int blue) =>
        Math.Abs(r - R) <= red && Math.Abs(g - G) <= green && Math.Abs(b - B) <= blue;

    public bool IsNear(byte r, byte g, byte b, int tolerance) => IsNear(r, g, b, tolerance, tolerance, tolerance);

    /// <summary>Each channel at least this colour's less <paramref name="margin"/>: the colour, or lighter, where text covers the pixel fully.</summary>
    public bool IsAtLeast(byte r, byte g, byte b, int margin) => r >= R - margin && g >= G - margin && b >= B - margin;

    /// <summary>Each channel darker than this colour's.</summary>
    public bool IsBelow(byte r, byte g, byte b) => r < R && g < G && b < B;

    private static byte Mix(byte from, byte to, double share) => (byte)Math.Round(from + ((to - from) * share));
}
