using System.Runtime.InteropServices;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// A decoded picture: premultiplied RGBA pixels in native memory, freed on disposal, or why there is none.
/// </summary>
internal sealed unsafe class DecodedPicture : IDisposable
{
    private IntPtr pixels;

    /// <param name="pixels">Width x height x 4 bytes allocated with AllocHGlobal, owned from now on.</param>
    public DecodedPicture(int width, int height, IntPtr pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    private DecodedPicture(string problem) => Problem = problem;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string? Problem { get; }

    public bool HasPixels => pixels != IntPtr.Zero;

    /// <summary>How many times smaller than its file the picture is now.</summary>
    public int Factor { get; private set; } = 1;

    /// <summary>Whether every pixel is fully opaque, so the picture hides all that lies beneath it.</summary>
    public bool Opaque { get; set; }

    /// <summary>The pixels, row by row; empty once disposed or when there is no picture.</summary>
    public Span<byte> Pixels => new((void*)pixels, Width * Height * 4);

    public static DecodedPicture Failed(string problem) => new(problem);

    /// <summary>Shrinks the picture in place by <paramref name="factor"/> (see <see cref="PictureShrink"/>).</summary>
    public void Shrink(int factor)
    {
        if (factor > 1 && HasPixels)
        {
            PictureShrink.Shrink(Pixels, Width, Height, factor, out var width, out var height);
            (Width, Height) = (width, height);
            Factor *= factor;
        }
    }

    public void Dispose()
    {
        if (pixels != IntPtr.Zero)
        {
            // The decoder allocates its pixels with AllocHGlobal.
            Marshal.FreeHGlobal(pixels);
            pixels = IntPtr.Zero;
            (Width, Height) = (0, 0);
        }
    }
}
