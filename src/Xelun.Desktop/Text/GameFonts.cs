using FontStashSharp;
using StbTrueTypeSharp;
using Xelun.Engine.Text;

namespace Xelun.Desktop.Text;

/// <summary>
/// The game's font, measured and drawn. A text size is the em size in canvas pixels, as the layouts are
/// written: a CJK character of size 40 is 40 pixels wide. The font library sizes by the height from
/// ascender to descender instead, so sizes are converted once per face.
/// Texts are measured at their canvas size and drawn at the size they cover on the target, from glyphs
/// of a drawing scale of their own: the atlases of the current scale and the one before (the window's and
/// a screenshot's) are kept, and an older one's are let go of, so resizing the window does not pile up
/// glyphs of sizes no longer drawn.
/// Widths are cached per character and size, so laying out and drawing a steady frame allocates nothing.
/// </summary>
internal sealed class GameFonts : ITextMeasurer, IDisposable
{
    private readonly Face regular;
    private readonly Face? bold;
    private readonly Dictionary<(char Char, float Size, bool Bold), float> widths = [];
    private readonly Dictionary<float, float> lineHeights = [];
    private Drawing? drawing;
    private Drawing? drawingBefore;

    public GameFonts(FontFiles files)
    {
        regular = new Face(File.ReadAllBytes(files.Regular ?? throw new ArgumentException("No regular face.", nameof(files))));
        bold = files.Bold == null ? null : new Face(File.ReadAllBytes(files.Bold));
    }

    /// <summary>
    /// Draws from now on at <paramref name="scale"/> target pixels a canvas pixel; true when that is a
    /// scale other than the last one, whose glyphs are then on atlases of their own.
    /// </summary>
    public bool DrawAt(float scale)
    {
        if (drawing?.Scale == scale)
        {
            return false;
        }

        if (drawingBefore?.Scale == scale)
        {
            (drawing, drawingBefore) = (drawingBefore, drawing);
            return true;
        }

        drawingBefore?.Dispose();
        drawingBefore = drawing;
        drawing = new Drawing(scale, regular.Another(), bold?.Another());
        return true;
    }

    /// <summary>The font to draw a text of canvas size <paramref name="size"/> with at the scale of <see cref="DrawAt"/>, at the size it covers.</summary>
    public DynamicSpriteFont DrawnFont(float size, bool isBold)
    {
        var faces = drawing ?? throw new InvalidOperationException("No drawing scale: call DrawAt first.");
        return (isBold && faces.Bold != null ? faces.Bold : faces.Regular).Font(size * faces.Scale);
    }

    public bool HasBold => bold != null;

    /// <summary>
    /// Runs the measuring and rasterising code once on a throwaway font, so that the first frame's
    /// texts do not wait for it to be compiled. Needs no graphics device, so it runs off the main thread.
    /// </summary>
    public void WarmUp() => (bold ?? regular).WarmUp();

    /// <summary>The font to draw a text of this size with; bold falls back to regular when no bold face is shipped.</summary>
    public DynamicSpriteFont Font(float size, bool isBold) => (isBold && bold != null ? bold : regular).Font(size);

    public float CharWidth(char c, float fontSize, bool bold)
    {
        var key = (c, fontSize, bold);
        if (!widths.TryGetValue(key, out var width))
        {
            width = Font(fontSize, bold).MeasureString(c.ToString()).X;
            widths.Add(key, width);
        }

        return width;
    }

    public float LineHeight(float fontSize)
    {
        if (!lineHeights.TryGetValue(fontSize, out var height))
        {
            height = regular.Font(fontSize).LineHeight;
            lineHeights.Add(fontSize, height);
        }

        return height;
    }

    public void Dispose()
    {
        regular.Dispose();
        bold?.Dispose();
        drawing?.Dispose();
        drawingBefore?.Dispose();
    }

    private sealed record Drawing(float Scale, Face Regular, Face? Bold) : IDisposable
    {
        public void Dispose()
        {
            Regular.Dispose();
            Bold?.Dispose();
        }
    }

    private sealed class Face : IDisposable
    {
        private const int AtlasSize = 512;

        private readonly FontSystem system;
        private readonly byte[] data;
        private readonly float emToLibrarySize;
        private readonly Dictionary<float, DynamicSpriteFont> bySize = [];

        public Face(byte[] data)
            : this(data, EmToPixelHeight(data))
        {
        }

        private Face(byte[] data, float emToLibrarySize)
        {
            this.data = data;
            this.emToLibrarySize = emToLibrarySize;
            // Kerning off: the layout places runs by the sum of single-character widths, and drawing must agree with it.
            // Atlas pages of 512 x 512 (1 MB each): the glyphs a screen draws fill about one, and another is
            // added only when they do not fit, where pages of 1024 x 1024 would hold mostly nothing.
            system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = AtlasSize, TextureHeight = AtlasSize })
            {
                UseKernings = false,
            };
            system.AddFont(data);
        }

        public DynamicSpriteFont Font(float emSize)
        {
            if (!bySize.TryGetValue(emSize, out var font))
            {
                font = system.GetFont(emSize * emToLibrarySize);
                bySize.Add(emSize, font);
            }

            return font;
        }

        /// <summary>The same face with atlases of its own.</summary>
        public Face Another() => new(data, emToLibrarySize);

        public void Dispose() => system.Dispose();

        public unsafe void WarmUp()
        {
            using var scratch = new FontSystem();
            scratch.AddFont(data);
            scratch.GetFont(100).MeasureString("Xelun 总裁 0123");

            fixed (byte* bytes = data)
            {
                var info = new StbTrueType.stbtt_fontinfo();
                if (StbTrueType.stbtt_InitFont(info, bytes, StbTrueType.stbtt_GetFontOffsetForIndex(bytes, 0)) == 0)
                {
                    return;
                }

                var scale = StbTrueType.stbtt_ScaleForPixelHeight(info, 200);
                foreach (var c in "X国")
                {
                    var glyph = StbTrueType.stbtt_FindGlyphIndex(info, c);
                    int x0, y0, x1, y1;
                    StbTrueType.stbtt_GetGlyphBitmapBoxSubpixel(info, glyph, scale, scale, 0, 0, &x0, &y0, &x1, &y1);
                    int width = x1 - x0, height = y1 - y0;
                    var pixels = new byte[Math.Max(1, width * height)];
                    fixed (byte* target = pixels)
                    {
                        StbTrueType.stbtt_MakeGlyphBitmapSubpixel(info, target, width, height, width, scale, scale, 0, 0, glyph);
                    }
                }
            }
        }

        /// <summary>How much taller the font's ascender-to-descender span is than its em square.</summary>
        private static unsafe float EmToPixelHeight(byte[] data)
        {
            fixed (byte* bytes = data)
            {
                var info = new StbTrueType.stbtt_fontinfo();
                var offset = StbTrueType.stbtt_GetFontOffsetForIndex(bytes, 0);
                if (offset < 0 || StbTrueType.stbtt_InitFont(info, bytes, offset) == 0)
                {
                    throw new InvalidDataException("The font file is not a TrueType or OpenType font.");
                }

                var perEm = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1);
                var perHeight = StbTrueType.stbtt_ScaleForPixelHeight(info, 1);
                return perHeight > 0 ? perEm / perHeight : 1;
            }
        }
    }
}
