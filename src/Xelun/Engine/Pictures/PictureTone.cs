using Xelun.Engine.Primitives;

namespace Xelun.Engine.Pictures;

/// <summary>
/// What the layout check needs to know of one picture, worked out once from its pixels: the darkest and the
/// lightest luminance of each small cell (for the contrast of a text drawn over it), which cells are opaque,
/// and the colours along its middle row and column (where its visible edge and its rim are).
/// </summary>
public sealed class PictureTone
{
    /// <summary>The side of a cell in picture pixels.</summary>
    public const int Cell = 8;

    /// <summary>A step this large in any channel between neighbouring pixels is an edge or a rule, not a gradient.</summary>
    private const int EdgeStep = 14;

    private readonly float[] darkest;
    private readonly float[] lightest;
    private readonly bool[] opaque;
    private readonly Rgba[] mean;
    private readonly byte[] middleRow;
    private readonly byte[] middleColumn;
    private readonly int columns;

    private readonly int width;
    // What a cell's opaque pixels count and add up to while the rows come in; let go once the tone is settled.
    private int[]? solid;
    private long[]? sums;

    private PictureTone(int width, int height)
    {
        (Width, Height, this.width) = (width, height, width);
        columns = (width + Cell - 1) / Cell;
        var rows = (height + Cell - 1) / Cell;
        darkest = new float[columns * rows];
        lightest = new float[columns * rows];
        opaque = new bool[columns * rows];
        mean = new Rgba[columns * rows];
        solid = new int[columns * rows];
        sums = new long[columns * rows * 3];
        Array.Fill(darkest, 1f);
        middleRow = new byte[width * 4];
        middleColumn = new byte[height * 4];
    }

    /// <summary>Takes one row of pixels into the cells it crosses, and the middle row and column.</summary>
    private void Take(int y, ReadOnlySpan<byte> rgba)
    {
        var rowStart = y / Cell * columns;
        for (var x = 0; x < width; x++)
        {
            var p = x * 4;
            if (rgba[p + 3] < 128)
            {
                continue;
            }

            var cell = rowStart + (x / Cell);
            var luminance = Luminance.Of(rgba[p], rgba[p + 1], rgba[p + 2]);
            darkest[cell] = Math.Min(darkest[cell], luminance);
            lightest[cell] = Math.Max(lightest[cell], luminance);
            solid![cell]++;
            sums![cell * 3] += rgba[p];
            sums[(cell * 3) + 1] += rgba[p + 1];
            sums[(cell * 3) + 2] += rgba[p + 2];
        }

        if (y == Height / 2)
        {
            rgba.CopyTo(middleRow);
        }

        rgba.Slice((width / 2) * 4, 4).CopyTo(middleColumn.AsSpan(y * 4));
    }

    /// <summary>Settles each cell once every row is in: whether it is mostly opaque, and its mean colour.</summary>
    private PictureTone Finish()
    {
        var counts = solid!;
        var totals = sums!;
        for (var cell = 0; cell < counts.Length; cell++)
        {
            var cellWidth = Math.Min(Cell, Width - (cell % columns * Cell));
            var cellHeight = Math.Min(Cell, Height - (cell / columns * Cell));
            opaque[cell] = counts[cell] * 2 >= cellWidth * cellHeight;
            var count = Math.Max(counts[cell], 1);
            mean[cell] = new Rgba((byte)(totals[cell * 3] / count), (byte)(totals[(cell * 3) + 1] / count), (byte)(totals[(cell * 3) + 2] / count));
        }

        (solid, sums) = (null, null);
        return this;
    }

    public int Width { get; }

    public int Height { get; }

    public static PictureTone FromRgba(int width, int height, byte[] rgba)
    {
        var tone = new PictureTone(width, height);
        for (var y = 0; y < height; y++)
        {
            tone.Take(y, rgba.AsSpan(y * width * 4, width * 4));
        }

        return tone.Finish();
    }

    /// <summary>The tone of a PNG file's bytes, read a row at a time, or null when they are not a PNG this can read.</summary>
    public static PictureTone? FromPng(byte[] file)
    {
        PictureTone? tone = null;
        return PngPixels.Decode(file, (width, height) => tone = new PictureTone(width, height), (y, row) => tone!.Take(y, row)) ? tone!.Finish() : null;
    }

    /// <summary>Whether the cell holding picture pixel (x, y) is mostly opaque, and if so its luminance range.</summary>
    public bool Sample(int x, int y, out float dark, out float light)
    {
        var cell = (Math.Clamp(y, 0, Height - 1) / Cell * columns) + (Math.Clamp(x, 0, Width - 1) / Cell);
        (dark, light) = (darkest[cell], lightest[cell]);
        return opaque[cell];
    }

    /// <summary>The mean colour of the opaque pixels of the cell holding picture pixel (x, y).</summary>
    public Rgba ColourAt(int x, int y) => mean[(Math.Clamp(y, 0, Height - 1) / Cell * columns) + (Math.Clamp(x, 0, Width - 1) / Cell)];

    /// <summary>
    /// How far in from <paramref name="side"/> the picture's face begins along its middle line: past the
    /// transparent margin, and, within <paramref name="rimDepth"/> pixels of the edge, past the last edge or
    /// rule (a step in colour), where a sliced picture keeps its rim.
    /// </summary>
    public int Inset(Side side, int rimDepth)
    {
        var line = side is Side.Left or Side.Right ? middleRow : middleColumn;
        var length = line.Length / 4;
        var fromEnd = side is Side.Right or Side.Bottom;
        int At(int i) => (fromEnd ? length - 1 - i : i) * 4;

        var visible = 0;
        while (visible < length && line[At(visible) + 3] < 128)
        {
            visible++;
        }

        var face = visible;
        for (var i = visible; i + 1 < Math.Min(rimDepth, length); i++)
        {
            int a = At(i), b = At(i + 1);
            var step = Math.Max(Math.Max(Math.Abs(line[a] - line[b]), Math.Abs(line[a + 1] - line[b + 1])), Math.Max(Math.Abs(line[a + 2] - line[b + 2]), Math.Abs(line[a + 3] - line[b + 3])));
            if (step >= EdgeStep)
            {
                face = i + 1;
            }
        }

        return face;
    }
}
