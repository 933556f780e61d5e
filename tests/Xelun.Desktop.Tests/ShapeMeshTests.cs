using Xelun.Desktop.Rendering;
using Xelun.Engine;

namespace Xelun.Desktop.Tests;

/// <summary>The host's triangles for lines, dashed lines and quads, worked out without a graphics device.</summary>
public sealed class ShapeMeshTests
{
    [Theory]
    [InlineData(DrawKind.Line, "0,0 100,0", 1)]
    [InlineData(DrawKind.Line, "0,0 50,0 50,50", 2)]
    [InlineData(DrawKind.Line, "0,0 50,0 break 60,0 100,0", 2)] // no segment across the break
    [InlineData(DrawKind.Line, "10,10", 0)] // a lone point is drawn by its dot, not its line
    [InlineData(DrawKind.DashedLine, "0,0 100,0", 5)] // dashes of 12 every 20: 0, 20, 40, 60, 80
    [InlineData(DrawKind.DashedLine, "0,0 30,0 30,70", 6)] // the pattern runs on round the corner, the dash there in two pieces
    public void Lines_become_one_soft_edged_band_per_segment_or_dash(DrawKind kind, string points, int bands)
    {
        var shape = Shape(kind, points);
        var mesh = new ShapeMesh();

        mesh.Add(shape, 0, 0);

        // A band is its solid core and a soft edge on each side: three strips of two triangles.
        Assert.Equal(bands * 3 * 2 * 3, mesh.Count);
    }

    [Fact]
    public void Dashes_follow_their_lengths_and_stay_on_the_line()
    {
        var mesh = new ShapeMesh();
        mesh.Add(Shape(DrawKind.DashedLine, "0,0 100,0"), 10, 20);

        var xs = mesh.Vertices.ToArray().Select(v => v.X).Distinct().Order().ToArray();
        Assert.Equal([10, 22, 30, 42, 50, 62, 70, 82, 90, 102], xs);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.InRange(v.Y, 20 - 2.5f, 20 + 2.5f));
    }

    [Fact]
    public void A_line_fades_out_past_its_width_and_reaches_half_a_width_past_its_ends()
    {
        var mesh = new ShapeMesh();
        mesh.Add(Shape(DrawKind.Line, "0,0 100,0"), 0, 0);
        var vertices = mesh.Vertices.ToArray();

        Assert.All(vertices.Where(v => v.Coverage == 0), v => Assert.Equal(2 + 0.375f, Math.Abs(v.Y), 0.001f));
        Assert.All(vertices.Where(v => v.Coverage == 1), v => Assert.True(Math.Abs(v.Y) <= 2));
        Assert.Equal((-2f, 102f), (vertices.Min(v => v.X), vertices.Max(v => v.X)));
    }

    [Fact]
    public void Quads_become_two_triangles_each_at_their_place()
    {
        var mesh = new ShapeMesh();
        var shape = new ShapePoints(DrawKind.Quads);
        shape.Quad(0, 0, 10, 0, 10, 10, 0, 10);
        shape.Quad(20, 0, 30, 0, 30, 10, 20, 10);

        mesh.Add(shape, 100, 200);

        Assert.Equal(12, mesh.Count);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(1, v.Coverage));
        Assert.Equal((100f, 130f, 200f, 210f), (mesh.Vertices.ToArray().Min(v => v.X), mesh.Vertices.ToArray().Max(v => v.X), mesh.Vertices.ToArray().Min(v => v.Y), mesh.Vertices.ToArray().Max(v => v.Y)));
    }

    private static ShapePoints Shape(DrawKind kind, string points)
    {
        var shape = new ShapePoints(kind, width: 4, dash: 12, gap: 8);
        foreach (var point in points.Split(' '))
        {
            if (point == "break")
            {
                shape.Break();
                continue;
            }

            var xy = point.Split(',').Select(float.Parse).ToArray();
            shape.Add(xy[0], xy[1]);
        }

        return shape;
    }
}
