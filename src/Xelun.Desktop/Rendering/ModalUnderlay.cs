using Microsoft.Xna.Framework.Graphics;
using Xelun.Engine;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// The first part of a frame kept drawn in a texture of the window's pixel size: what lies under a dialog's
/// backdrop (nothing can reach it while the dialog is open, so it mostly stands still), or else the frame's
/// first commands that the frame before drew too, unchanged (a screen under a moving card or a ticking
/// figure). A frame then costs one quad for it and the drawing of the rest. It is drawn again only when
/// its commands differ from those it was drawn from.
/// </summary>
internal sealed class ModalUnderlay(GraphicsDevice device) : IDisposable
{
    private readonly DrawListSnapshot drawn = new();
    private RenderTarget2D? target;
    private int drawnCover;
    private int drawnForgotten;

    /// <summary>The texture it is kept in; null while nothing is kept.</summary>
    public RenderTarget2D? Target => target;

    /// <summary>
    /// How many commands of <paramref name="shown"/>, drawn from the opaque cover at <paramref name="cover"/>,
    /// the texture already shows, as it is and at <paramref name="width"/> by <paramref name="height"/>: those it
    /// was drawn from, when <paramref name="shown"/> starts with them; 0 when it shows none of them.
    /// </summary>
    public int Holds(ReadOnlySpan<DrawCommand> shown, int cover, int forgotten, int width, int height)
    {
        if (target == null || target.Width != width || target.Height != height || cover != drawnCover || forgotten != drawnForgotten
            || drawn.Count <= 0 || drawn.Count > shown.Length || drawn.Leading(shown) != drawn.Count)
        {
            return 0;
        }

        return drawn.Count;
    }

    /// <summary>
    /// Whether <paramref name="layer"/>, drawn from the opaque cover at <paramref name="cover"/> (-1 for none,
    /// over the background), must be drawn into <see cref="Target"/>, made here at the size asked for if it is
    /// missing or of another size; <paramref name="forgotten"/> counts the pictures let go of so far, since one
    /// of the layer's may since have been made again from its file, another texture for the same commands.
    /// </summary>
    public bool MustDraw(ReadOnlySpan<DrawCommand> layer, int cover, int forgotten, int width, int height)
    {
        if (target == null || target.Width != width || target.Height != height)
        {
            Release();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            return true;
        }

        return cover != drawnCover || forgotten != drawnForgotten || drawn.Differs(layer);
    }

    /// <summary>Notes that <see cref="Target"/> now shows <paramref name="layer"/>, drawn from the cover at <paramref name="cover"/> with the textures held after <paramref name="forgotten"/> were let go of.</summary>
    public void Drawn(ReadOnlySpan<DrawCommand> layer, int cover, int forgotten)
    {
        drawn.Take(layer);
        drawnCover = cover;
        drawnForgotten = forgotten;
    }

    /// <summary>Forgets what the texture shows, keeping it to draw into later.</summary>
    public void Forget() => drawn.Invalidate();

    /// <summary>Lets go of the texture once nothing is kept.</summary>
    public void Release()
    {
        target?.Dispose();
        target = null;
        drawn.Invalidate();
    }

    public void Dispose() => Release();
}
