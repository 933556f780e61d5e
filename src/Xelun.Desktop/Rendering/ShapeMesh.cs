using Xelun.Engine;

namespace Xelun.Desktop.Rendering;

/// <summary>One corner of a triangle of a shape: where it is on the canvas and how much of the colour it takes (0 at a line's soft edge).</summary>
internal readonly record struct MeshVertex(float X, float Y, float Coverage);

/// <summary>
/// Turns lines, dashed lines and quads into triangles (three corners each, in a growing buffer that is
/// kept). A line is a band of its width with a one-pixel soft edge on both sides, so it looks smooth
/// without multisampling; its segments reach half a width past their ends to close the joints.
/// </summary>
internal sealed class ShapeMesh
{
    /// <summary>How far the soft edge reaches on each side of a line's solid core, in pixels.</summary>
    private const float Feather = 0.75f;

    private MeshVertex[] vertices = new MeshVertex[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds the triangles of one shape command; its points are relative to the top-left corner of its bounds.</summary>
    public void Add(ShapePoints shape, float originX, float originY)
    {
        switch (shape.Kind)
        {
            case DrawKind.Quads:
                for (var i = 0; i + 3 < shape.Count; i += 4)
                {
                    Quad(originX, originY, shape, i);
                }

                break;
            case DrawKind.Line:
            case DrawKind.DashedLine:
                Line(shape, originX, originY);
                break;
        }
    }

    private void Line(ShapePoints shape, float ox, float oy)
    {
        var dashed = shape.Kind == DrawKind.DashedLine && shape.Dash > 0 && shape.Gap > 0;
        var period = shape.Dash + shape.Gap;
        var travelled = 0f;
        for (var i = 0; i + 1 < shape.Count; i++)
        {
            if (shape.IsBreak(i) || shape.IsBreak(i + 1))
            {
                travelled = 0;
                continue;
            }

            var (x0, y0, x1, y1) = (ox + shape.X(i), oy + shape.Y(i), ox + shape.X(i + 1), oy + shape.Y(i + 1));
            var length = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
            if (length < 0.001f)
            {
                continue;
            }

            if (!dashed)
            {
                Segment(x0, y0, x1, y1, length, shape.Width, capped: true);
                continue;
            }

            // Dashes run on across the corners of the line, so a bend does not restart the pattern.
            var at = 0f;
            while (at < length)
            {
                var phase = travelled % period;
                var inDash = phase < shape.Dash;
                var step = Math.Min(length - at, inDash ? shape.Dash - phase : period - phase);
                if (inDash)
                {
                    var (from, to) = (at / length, (at + step) / length);
                    Segment(x0 + ((x1 - x0) * from), y0 + ((y1 - y0) * from), x0 + ((x1 - x0) * to), y0 + ((y1 - y0) * to), step, shape.Width, capped: false);
                }

                at += step;
                travelled += step;
            }
        }
    }

    private void Segment(float x0, float y0, float x1, float y1, float length, float width, bool capped)
    {
        var (dx, dy) = ((x1 - x0) / length, (y1 - y0) / length);
        var (nx, ny) = (-dy, dx);
        var core = Math.Max((width / 2) - (Feather / 2), 0.25f);
        var outer = core + Feather;
        if (capped)
        {
            var reach = width / 2;
            (x0, y0, x1, y1) = (x0 - (dx * reach), y0 - (dy * reach), x1 + (dx * reach), y1 + (dy * reach));
        }

        // The solid core, then the soft edge on each side fading to nothing.
        Band(x0, y0, x1, y1, nx * core, ny * core, nx * -core, ny * -core, 1, 1);
        Band(x0, y0, x1, y1, nx * outer, ny * outer, nx * core, ny * core, 0, 1);
        Band(x0, y0, x1, y1, nx * -core, ny * -core, nx * -outer, ny * -outer, 1, 0);
    }

    /// <summary>The strip between two offsets from the segment, with the coverage at each offset.</summary>
    private void Band(float x0, float y0, float x1, float y1, float ax, float ay, float bx, float by, float coverageA, float coverageB)
    {
        var a0 = new MeshVertex(x0 + ax, y0 + ay, coverageA);
        var a1 = new MeshVertex(x1 + ax, y1 + ay, coverageA);
        var b0 = new MeshVertex(x0 + bx, y0 + by, coverageB);
        var b1 = new MeshVertex(x1 + bx, y1 + by, coverageB);
        Triangle(a0, a1, b1);
        Triangle(a0, b1, b0);
    }

    private void Quad(float ox, float oy, ShapePoints shape, int first)
    {
        var p0 = new MeshVertex(ox + shape.X(first), oy + shape.Y(first), 1);
        var p1 = new MeshVertex(ox + shape.X(first + 1), oy + shape.Y(first + 1), 1);
        var p2 = new MeshVertex(ox + shape.X(first + 2), oy + shape.Y(first + 2), 1);
        var p3 = new MeshVertex(ox + shape.X(first + 3), oy + shape.Y(first + 3), 1);
        Triangle(p0, p1, p2);
        Triangle(p0, p2, p3);
    }

    private void Triangle(in MeshVertex a, in MeshVertex b, in MeshVertex c)
    {
        if (Count + 3 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[Count++] = a;
        vertices[Count++] = b;
        vertices[Count++] = c;
    }
}
