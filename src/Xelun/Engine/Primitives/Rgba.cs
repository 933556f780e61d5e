/*
 * Holds a colour as four bytes and reads it from hex text. TryParseHex reports bad text by
 * returning false, while Hex wraps it and throws instead. The value is immutable, so WithAlpha and
 * Darken return new colours.
 */
using System.Globalization;

namespace Xelun.Engine.Primitives;

/// <summary>A straight (not premultiplied) 8-bit colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Red = new(255, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        if (!uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // The digits form one number, split from the top byte down: "#ff8000" gives 255, 128, 0
        // and the default alpha 255. With eight digits red starts at bit 24 and alpha is the
        // lowest byte.
        color = text.Length == 7
            ? new Rgba((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Rgba Hex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"Not a colour: {text}");

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Each channel times <paramref name="factor"/> (0 to 1), alpha kept.</summary>
    public Rgba Darken(float factor) => new((byte)(R * factor), (byte)(G * factor), (byte)(B * factor), A);
}
