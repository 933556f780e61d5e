using StbImageWriteSharp;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Writes opaque pixels as a PNG of 8-bit colour with no alpha (a drawn card has none to keep); the whole file is
/// made in memory first, so it is written in one go.
/// </summary>
internal static class PngEncoder
{
    /// <summary>The file's bytes for <paramref name="rgba"/>, four bytes a pixel (red, green, blue, then alpha, which is left out) row by row from the top.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not {width} x {height} pixels.", nameof(rgba));
        }

        var rgb = new byte[width * height * 3];
        for (int from = 0, to = 0; from < rgba.Length; from += 4, to += 3)
        {
            rgb[to] = rgba[from];
            rgb[to + 1] = rgba[from + 1];
            rgb[to + 2] = rgba[from + 2];
        }

        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, file);
        return file.ToArray();
    }
}
