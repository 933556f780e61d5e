using StbImageSharp;
using Xelun.Desktop.Rendering;

namespace Xelun.Desktop.Tests;

/// <summary>The card's PNG writer against a decoder of its own: every pixel's colour comes back, opaque, whatever its neighbours.</summary>
public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(300, 7)]
    public void What_is_written_decodes_to_the_same_colours(int width, int height)
    {
        // Colours that jump about, so a filter that carried the wrong neighbour or wrapped wrongly shows.
        var random = new Random(width * 31 + height);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);

        var file = PngEncoder.Encode(rgba, width, height);

        var decoded = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        for (var i = 0; i < rgba.Length; i += 4)
        {
            Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2], (byte)255), (decoded.Data[i], decoded.Data[i + 1], decoded.Data[i + 2], decoded.Data[i + 3]));
        }
    }
}
