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
    public const int Cell = 4;

    /// <summary>A step this large in any channel between neighbouring pixels is an edge or a rule, not a gradient.</summary>
    private const int EdgeStep = 14;

    private readonly float[] darkest;
    private readonly float[] lightest;
    private readonly bool[] opaque;
    private readonly Rgba[] mean;
    private readonly byte[] middleRow;
    private readonly byte[] middleColumn;
    private readonly int columns;

    private PictureTone(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        columns = (width + Cell - 1) / Cell;
        var rows = (height + Cell - 1) / Cell;
        darkest = new float[columns * rows];
        lightest = new float[columns * rows];
        opaque = new bool[columns * rows];
        mean = new Rgba[columns * rows];
        var solid = new int[columns * rows];
        var sums = new long[columns * rows * 3];
        Array.Fill(darkest, 1f);
        for (var y = 0; y < height; y++)
        {
            var rowStart = y / Cell * columns;
            for (var x = 0; x < width; x++)
            {
                var p = ((y * width) + x) * 4;
                if (rgba[p + 3] < 128)
                {
                    continue;
                }

                var cell = rowStart + (x / Cell);
                var luminance = Luminance.Of(rgba[p], rgba[p + 1], rgba[p + 2]);
                darkest[cell] = Math.Min(darkest[cell], luminance);
                lightest[cell] = Math.Max(lightest[cell], luminance);
                solid[cell]++;
                sums[cell * 3] += rgba[p];
                sums[(cell * 3) + 1] += rgba[p + 1];
                sums[(cell * 3) + 2] += rgba[p + 2];
            }
        }

        for (var cell = 0; cell < solid.Length; cell++)
        {
            var cellWidth = Math.Min(Cell, width - (cell % columns * Cell));
            var cellHeight = Math.Min(Cell, height - (cell / columns * Cell));
            opaque[cell] = solid[cell] * 2 >= cellWidth * cellHeight;
            var count = Math.Max(solid[cell], 1);
            mean[cell] = new Rgba((byte)(sums[cell * 3] / count), (byte)(sums[(cell * 3) + 1] / count), (byte)(sums[(cell * 3) + 2] / count));
        }

        middleRow = rgba.AsSpan(height / 2 * width * 4, width * 4).ToArray();
        middleColumn = new byte[height * 4];
        for (var y = 0; y < height; y++)
        {
            rgba.AsSpan(((y * width) + (width / 2)) * 4, 4).CopyTo(middleColumn.AsSpan(y * 4));
        }
    }

    public int Width { get; }

    public int Height { get; }

    public static PictureTone FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    /// <summary>The tone of a PNG file's bytes, or null when they are not a PNG this can read.</summary>
    public static PictureTone? FromPng(byte[] file) =>
        PngPixels.Decode(file) is var (width, height, rgba) ? new PictureTone(width, height, rgba) : null;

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
