using Microsoft.Xna.Framework.Graphics;
using Xelun.Engine;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// What lies under a dialog's backdrop, kept drawn in a texture of the window's pixel size: nothing can
/// reach it while the dialog is open, so it mostly stands still, and a frame of a still dialog then costs
/// one quad for it and the dialog's own drawing. It is drawn again only when its commands differ from
/// those it was drawn from.
/// </summary>
internal sealed class ModalUnderlay(GraphicsDevice device) : IDisposable
{
    private readonly DrawListSnapshot drawn = new();
    private RenderTarget2D? target;
    private int drawnCover;
    private int drawnForgotten;

    /// <summary>The texture it is kept in; null while no dialog is open.</summary>
    public RenderTarget2D? Target => target;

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

    /// <summary>Lets go of the texture once no dialog is open.</summary>
    public void Release()
    {
        target?.Dispose();
        target = null;
        drawn.Invalidate();
    }

    public void Dispose() => Release();
}
