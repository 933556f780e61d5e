/*
 * Checks two calculations of the renderer without opening a window: where in a list of draw
 * commands drawing can start, and how far a picture can be reduced. The cover cases are written as
 * short strings, which Command turns into draw commands for OpaqueCover.LastCover. The shrink
 * cases pass plain numbers and bytes straight to PictureShrink. The tests share only constants, so
 * their order does not matter.
 */
using Xelun.Desktop.Rendering;
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;

namespace Xelun.Desktop.Tests;

/// <summary>Where drawing starts, and how large a picture is kept: the host's choices that leave out what cannot be seen.</summary>
public sealed class DrawingCutTests
{
    /// <summary>
    /// Only the name counts: the cover test's predicate answers true for this sprite and false for
    /// any other.
    /// </summary>
    private const string Opaque = "Sprites/main_bg";
    private const string SeeThrough = "Sprites/ui/panel";

    /// <summary>
    /// The expected number is a zero-based index into the commands, or -1 when none covers. In "the
    /// last of two covers" the sprite runs from -2 to 1082 and 1922, past every edge, so index 2
    /// wins over the fill at 0.
    /// </summary>
    [Theory]
    [InlineData("nothing covers", -1, "fill 0 0 500 500 255", "text 0 0 1080 1920 255")]
    [InlineData("an opaque fill over all", 1, "sprite-clear 0 0 1080 1920 255", "fill 0 0 1080 1920 255", "fill 10 10 100 100 255")]
    [InlineData("the last of two covers", 2, "fill 0 0 1080 1920 255", "fill 5 5 5 5 255", "sprite-opaque -2 -2 1084 1924 255", "text 0 0 900 100 255")]
    [InlineData("a see-through fill", 0, "fill 0 0 1080 1920 255", "fill 0 0 1080 1920 200")]
    [InlineData("a picture with clear pixels", 0, "fill 0 0 1080 1920 255", "sprite-clear 0 0 1080 1920 255")]
    [InlineData("an opaque picture tinted see-through", 0, "fill 0 0 1080 1920 255", "sprite-opaque 0 0 1080 1920 254")]
    [InlineData("a picture one pixel short", 0, "fill 0 0 1080 1920 255", "sprite-opaque 0 1 1080 1919 255")]
    [InlineData("a sliced picture", 0, "fill 0 0 1080 1920 255", "sliced-opaque 0 0 1080 1920 255")]
    [InlineData("a text over all", 0, "fill 0 0 1080 1920 255", "text 0 0 1080 1920 255")]
    public void Drawing_starts_at_the_last_command_that_covers_the_canvas_opaquely(string what, int expected, params string[] commands)
    {
        var list = commands.Select(Command).ToArray();

        var first = OpaqueCover.LastCover(list, sprite => sprite == Opaque);

        Assert.True(expected == first, $"{what}: drawing starts at {first}, expected {expected}");
    }

    /// <summary>
    /// For 256 drawn at 96, halving once leaves 128, which is enough, but a quarter leaves 64, so
    /// the factor is 2.
    /// </summary>
    [Theory]
    // picture, drawn at -> factor
    [InlineData(256, 256, 96, 96, 2)]
    [InlineData(256, 256, 64, 64, 4)]
    [InlineData(256, 256, 65, 64, 2)] // never below the drawn size in either direction
    [InlineData(256, 256, 200, 200, 1)]
    [InlineData(1080, 1920, 1080, 1920, 1)]
    [InlineData(1080, 1920, 100, 100, 8)] // bounded by the height: 1920 / 16 = 120 would do, 1080 / 16 = 67 would not
    [InlineData(96, 96, 10, 10, 1)] // a small picture is not worth shrinking
    [InlineData(256, 256, 0, 0, 1)]
    public void A_picture_is_kept_at_the_largest_halving_that_is_still_as_large_as_it_is_drawn(int width, int height, float drawnWidth, float drawnHeight, int factor)
    {
        Assert.Equal(factor, PictureShrink.Factor(width, height, drawnWidth, drawnHeight));
    }

    [Fact]
    public void A_shrunk_picture_is_the_mean_of_each_square_it_replaces()
    {
        // 4 x 2 pixels: a red and white square beside a clear and opaque-blue square.
        byte[] pixels =
        [
            255, 0, 0, 255, 255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 255, 255,
            255, 0, 0, 255, 255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 255, 255,
        ];

        // The result is written over the start of the same array, so only its first 2 x 1 x 4
        // bytes are compared below.
        PictureShrink.Shrink(pixels, 4, 2, 2, out var width, out var height);

        Assert.Equal((2, 1), (width, height));
        // Each channel is averaged by itself, alpha included: green on the left is (0 + 255 + 0 +
        // 255) / 4 = 127.5, rounded up to 128.
        Assert.Equal([255, 128, 128, 255, 0, 0, 128, 128], pixels[..8]);
    }

    /// <summary>
    /// Reads "kind x y width height alpha", split at single spaces; an unknown kind throws, so a
    /// mistyped case fails.
    /// </summary>
    private static DrawCommand Command(string text)
    {
        var parts = text.Split(' ');
        var bounds = new RectF(float.Parse(parts[1]), float.Parse(parts[2]), float.Parse(parts[3]), float.Parse(parts[4]));
        var color = Rgba.White.WithAlpha(byte.Parse(parts[5]));
        return parts[0] switch
        {
            "fill" => new DrawCommand(DrawKind.Fill, bounds, color),
            "sprite-opaque" => new DrawCommand(DrawKind.Sprite, bounds, color, Opaque),
            "sprite-clear" => new DrawCommand(DrawKind.Sprite, bounds, color, SeeThrough),
            "sliced-opaque" => new DrawCommand(DrawKind.Sprite, bounds, color, Opaque, null, 40),
            "text" => new DrawCommand(DrawKind.Text, bounds, color, null, new TextBlock { Text = "字" }),
            _ => throw new ArgumentException(text),
        };
    }
}
