using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Xelun.Engine.Text;
using Xelun.Tests.Assets;

namespace Xelun.Tests.Support;

/// <summary>
/// Measures texts with the bundled fonts through the loader the game draws with, sized the way the window
/// sizes them (a size is the em in canvas pixels), so headless layout tests see the widths and line
/// heights the window will show. Advances are whole pixels, as the font library lays them out.
/// </summary>
public sealed class FontMeasurer : ITextMeasurer
{
    private readonly Face regular;
    private readonly Face bold;

    private FontMeasurer()
    {
        var folder = Path.Combine(ShownText.RepositoryRoot(), "assets", "Fonts");
        regular = new Face(File.ReadAllBytes(Path.Combine(folder, "NotoSansSC-Regular.otf")));
        bold = new Face(File.ReadAllBytes(Path.Combine(folder, "NotoSansSC-Bold.otf")));
    }

    public static FontMeasurer Shared { get; } = new();

    public float CharWidth(char c, float fontSize, bool isBold) => (isBold ? bold : regular).Advance(c, fontSize);

    public float LineHeight(float fontSize) => regular.LineHeight(fontSize);

    private sealed class Face(byte[] data)
    {
        // The fonts' ascender-to-descender span is 1.448 em; the library sizes a font by that span.
        private const float EmToLibrarySize = 1.448f;

        private readonly IFontSource source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(data);
        private readonly Dictionary<(char, float), float> advances = [];
        private readonly object gate = new();

        public float Advance(char c, float emSize)
        {
            lock (gate)
            {
                if (!advances.TryGetValue((c, emSize), out var advance))
                {
                    var glyph = source.GetGlyphId(c);
                    advance = 0;
                    if (glyph != null)
                    {
                        source.GetGlyphMetrics(glyph.Value, emSize * EmToLibrarySize, out var whole, out _, out _, out _, out _);
                        advance = whole;
                    }

                    advances[(c, emSize)] = advance;
                }

                return advance;
            }
        }

        public float LineHeight(float emSize)
        {
            lock (gate)
            {
                source.GetMetricsForSize(emSize * EmToLibrarySize, out _, out _, out var lineHeight);
                return lineHeight;
            }
        }
    }
}
