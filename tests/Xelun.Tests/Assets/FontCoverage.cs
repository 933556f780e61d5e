/*
 * Finds the characters in a set of texts that a font cannot show. Missing gathers each distinct
 * character with the places that use it, then asks the font for its glyph and, where ink is
 * expected, rasterises that glyph to see whether anything is drawn. The font is loaded once in the
 * constructor and held until Dispose, so a checker can serve several calls.
 */
using System.Globalization;
using System.Text;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Xelun.Tests.Assets;

/// <summary>A character a font cannot show, and every place a text uses it.</summary>
internal sealed record MissingGlyph(Rune Character, bool Blank, IReadOnlyList<string> UsedAt)
{
    public override string ToString()
    {
        var problem = Blank ? "glyph draws nothing" : "no glyph";
        // Up to five places are listed in full; seven would give the first five "and 2 more".
        var places = UsedAt.Count <= 5 ? string.Join(", ", UsedAt) : $"{string.Join(", ", UsedAt.Take(5))} and {UsedAt.Count - 5} more";
        return $"'{Character}' U+{Character.Value:X4} ({problem}): {places}";
    }
}

/// <summary>
/// Checks texts against a font through the same rasteriser loader the game draws with, so a
/// character passes only if that loader both maps it and draws ink for it.
/// </summary>
internal sealed class FontCoverage : IDisposable
{
    /// <summary>
    /// Metrics and bitmap must use the same size, or the glyph would not fit the buffer measured
    /// for it.
    /// </summary>
    private const float ProbeSize = 32;
    private readonly IFontSource font;

    public FontCoverage(byte[] fontFile) => font = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(fontFile);

    public void Dispose() => (font as IDisposable)?.Dispose();

    public IReadOnlyList<MissingGlyph> Missing(IEnumerable<TextSource> texts)
    {
        // Sorted by code point, which fixes the order of the result; each character is looked up
        // once however often it occurs.
        var uses = new SortedDictionary<Rune, List<string>>();
        foreach (var text in texts)
        {
            foreach (var rune in text.Text.EnumerateRunes())
            {
                if (!Shown(rune))
                {
                    continue;
                }

                if (!uses.TryGetValue(rune, out var places))
                {
                    uses[rune] = places = [];
                }

                // Repeats within one text add its place only once.
                if (!places.Contains(text.Where))
                {
                    places.Add(text.Where);
                }
            }
        }

        var missing = new List<MissingGlyph>();
        foreach (var (rune, places) in uses)
        {
            var glyph = font.GetGlyphId(rune.Value);
            if (glyph is null)
            {
                missing.Add(new MissingGlyph(rune, Blank: false, places));
            }
            else if (HasInk(rune) && !DrawsInk(glyph.Value))
            {
                missing.Add(new MissingGlyph(rune, Blank: true, places));
            }
        }

        return missing;
    }

    /// <summary>Control characters are never looked up in the font; everything printable is.</summary>
    private static bool Shown(Rune rune) => rune.Value >= 0x80 ? !Rune.IsControl(rune) : rune.Value is >= 0x20 and < 0x7F;

    /// <summary>
    /// Spaces and format characters such as the zero-width joiner rightly draw nothing, so they
    /// only have to be mapped.
    /// </summary>
    private static bool HasInk(Rune rune) =>
        !Rune.IsWhiteSpace(rune) && Rune.GetUnicodeCategory(rune) is not UnicodeCategory.Format;

    private bool DrawsInk(int glyph)
    {
        font.GetGlyphMetrics(glyph, ProbeSize, out _, out var x0, out var y0, out var x1, out var y1);
        int width = x1 - x0, height = y1 - y0;
        // An empty box already means no ink, and returning here keeps the buffer size below
        // positive.
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        var pixels = new byte[width * height];
        font.RasterizeGlyphBitmap(glyph, ProbeSize, pixels, 0, width, height, width);
        return pixels.Any(p => p != 0);
    }
}
