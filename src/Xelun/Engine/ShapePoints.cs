namespace Xelun.Engine;

/// <summary>
/// The points of a line, a dashed line or a set of quads, in canvas pixels relative to the top-left corner of
/// what draws them (y down). Worked out when the data behind them changes and kept, so a frame that draws
/// them again allocates nothing; the storage grows only when more points are asked for than ever before.
/// </summary>
public sealed class ShapePoints
{
    private float[] coordinates = new float[32];
    private float width;
    private float dash;
    private float gap;

    public ShapePoints(DrawKind kind, float width = 2, float dash = 0, float gap = 0)
    {
        if (kind is not (DrawKind.Line or DrawKind.DashedLine or DrawKind.Quads))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "A shape is a line, a dashed line or quads.");
        }

        Kind = kind;
        Width = width;
        Dash = dash;
        Gap = gap;
    }

    public DrawKind Kind { get; }

    /// <summary>The width of a line in canvas pixels.</summary>
    public float Width
    {
        get => width;
        set => Change(ref width, value);
    }

    /// <summary>The length of a dash and of the gap after it, for a dashed line.</summary>
    public float Dash
    {
        get => dash;
        set => Change(ref dash, value);
    }

    public float Gap
    {
        get => gap;
        set => Change(ref gap, value);
    }

    public int Count { get; private set; }

    /// <summary>Grows with every change of the points, so whoever keeps a drawn frame can tell that a shape it drew has changed.</summary>
    public int Version { get; private set; }

    public float X(int index) => coordinates[2 * index];

    public float Y(int index) => coordinates[(2 * index) + 1];

    /// <summary>Whether the point is a break in a line (neither end of a segment).</summary>
    public bool IsBreak(int index) => float.IsNaN(coordinates[2 * index]);

    // A look that changes must move the version too, or a kept frame would not know to draw again.
    private void Change(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            Version++;
        }
    }

    public void Clear()
    {
        Count = 0;
        Version++;
    }

    public void Add(float x, float y)
    {
        if ((2 * Count) + 2 > coordinates.Length)
        {
            Array.Resize(ref coordinates, coordinates.Length * 2);
        }

        coordinates[2 * Count] = x;
        coordinates[(2 * Count) + 1] = y;
        Count++;
        Version++;
    }

    /// <summary>Ends the current run of a line: the next point starts a new one.</summary>
    public void Break()
    {
        if (Count > 0 && !IsBreak(Count - 1))
        {
            Add(float.NaN, float.NaN);
        }
    }

    /// <summary>A quad from its four corners in order around it; three distinct corners make a triangle.</summary>
    public void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        Add(x0, y0);
        Add(x1, y1);
        Add(x2, y2);
        Add(x3, y3);
    }
}
