using Xelun.Desktop.Hosting;
using Xelun.Desktop.Rendering;
using Xelun.Engine.Primitives;

namespace Xelun.Desktop.Tests;

/// <summary>The host's arithmetic between pictures, canvas and window.</summary>
public sealed class GeometryTests
{
    [Theory]
    // panel, picture, border -> pieces, drawn corner size, corner taken from the picture
    [InlineData(860, 460, 128, 128, 48, 9, 48, 48, 48, 48)]
    [InlineData(60, 200, 128, 128, 48, 6, 30, 48, 48, 48)] // narrower than two corners: no middle column
    [InlineData(300, 80, 128, 128, 48, 6, 48, 40, 48, 48)] // lower than two corners: no middle row
    [InlineData(300, 300, 64, 40, 48, 4, 150, 150, 32, 20)] // picture all border: its halves stretch to meet, leaving no hole
    [InlineData(300, 300, 128, 128, 0.4f, 1, 300, 300, 128, 128)] // a border under half a pixel leaves the picture whole
    public void Nine_slice_keeps_corners_at_their_size_and_tiles_the_panel(
        float width, float height, int pictureWidth, int pictureHeight, float border,
        int pieces, float cornerWidth, float cornerHeight, int sourceCornerWidth, int sourceCornerHeight)
    {
        var target = new RectF(100, 50, width, height);
        Span<SlicePatch> patches = new SlicePatch[NineSlice.MaxPatches];

        var count = NineSlice.Cut(target, pictureWidth, pictureHeight, border, patches);

        Assert.Equal(pieces, count);
        var corner = patches[0];
        Assert.Equal((0, 0, sourceCornerWidth, sourceCornerHeight), (corner.SourceX, corner.SourceY, corner.SourceWidth, corner.SourceHeight));
        Assert.Equal(new RectF(100, 50, cornerWidth, cornerHeight), corner.Target);

        // Together the pieces cover the panel exactly once and stay inside it and inside the picture.
        var area = 0f;
        foreach (var patch in patches[..count])
        {
            Assert.True(patch.Target.X >= target.X && patch.Target.Y >= target.Y && patch.Target.Right <= target.Right + 0.001f && patch.Target.Bottom <= target.Bottom + 0.001f, $"{patch} leaves the panel");
            Assert.True(patch.SourceX + patch.SourceWidth <= pictureWidth && patch.SourceY + patch.SourceHeight <= pictureHeight, $"{patch} leaves the picture");
            area += patch.Target.Width * patch.Target.Height;
        }

        Assert.Equal(width * height, area, 0.5f);
    }

    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(490, 870, 0, 0, 489, 870)]      // the first window, a hair narrower than 9:16
    [InlineData(1000, 600, 331, 0, 338, 600)]   // landscape: bars left and right
    [InlineData(540, 1920, 0, 480, 540, 960)]   // too narrow: bars above and below
    public void Letterbox_fits_the_canvas_centred(int viewWidth, int viewHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(viewWidth, viewHeight));
    }

    [Theory]
    [InlineData(331, 0, true, 0, 0)]
    [InlineData(500, 300, true, 540, 960)]
    [InlineData(668.9f, 599.9f, true, 1079.7f, 1919.7f)]
    [InlineData(330, 300, false, -1, -1)]  // on the left bar
    [InlineData(669, 300, false, -1, -1)]  // just past the canvas's right edge
    [InlineData(500, 600, false, -1, -1)]  // below the window
    public void Window_points_map_back_to_canvas_pixels(float viewX, float viewY, bool inside, float canvasX, float canvasY)
    {
        var box = Letterbox.Fit(1000, 600);

        Assert.Equal(inside, box.ToCanvas(viewX, viewY, out var x, out var y));
        Assert.Equal(canvasX, x, 0.5f);
        Assert.Equal(canvasY, y, 0.5f);
    }

    [Theory]
    [InlineData(500, 300, 500, 300, 250, 150, 540, 960)]   // window units are pixels
    [InlineData(500, 300, 1000, 600, 250, 150, 540, 960)]  // a display at twice the scale: the same point
    [InlineData(500, 300, 1000, 600, 165, 150, -1, -1)]    // on the left bar
    [InlineData(640, 512, 1280, 1024, 320, 0, 540, 0)]     // full screen on a scaled display: the top centre
    public void A_press_maps_through_the_display_scale_and_the_letterbox(int windowWidth, int windowHeight, int bufferWidth, int bufferHeight, int windowX, int windowY, float canvasX, float canvasY)
    {
        var (x, y) = PointerMapping.For(windowWidth, windowHeight, bufferWidth, bufferHeight).PressAt(windowX, windowY);

        // One window pixel is several canvas pixels here, and the letterbox is whole pixels.
        Assert.Equal(canvasX, x, 4f);
        Assert.Equal(canvasY, y, 4f);
    }

    [Fact]
    public void A_drag_past_the_window_edge_keeps_its_place_off_the_canvas()
    {
        var mapping = PointerMapping.For(1000, 600, 1000, 600);

        var (x, _) = mapping.PointAt(990, 300);

        Assert.True(x > 1080, $"a point right of the canvas maps to {x}, not past its edge");
        Assert.Equal((-1f, -1f), mapping.PressAt(990, 300));
    }

    /// <summary>Where an input method's candidates go: a canvas rectangle's corners in the window, the way back of a press.</summary>
    [Theory]
    [InlineData(500, 300, 500, 300, 540, 960, 250, 150)]
    [InlineData(500, 300, 1000, 600, 540, 960, 250, 150)]
    [InlineData(640, 512, 1280, 1024, 0, 0, 176, 0)]
    [InlineData(640, 512, 1280, 1024, 1080, 1920, 464, 512)]
    public void A_canvas_point_maps_to_the_window_as_a_press_there_maps_back(int windowWidth, int windowHeight, int bufferWidth, int bufferHeight, float canvasX, float canvasY, int windowX, int windowY)
    {
        var mapping = PointerMapping.For(windowWidth, windowHeight, bufferWidth, bufferHeight);

        var (x, y) = mapping.WindowAt(canvasX, canvasY);

        Assert.Equal(windowX, x, 1.0);
        Assert.Equal(windowY, y, 1.0);
        var (backX, backY) = mapping.PointAt(x, y);
        Assert.Equal(canvasX, backX, 8f);
        Assert.Equal(canvasY, backY, 8f);
    }
}
