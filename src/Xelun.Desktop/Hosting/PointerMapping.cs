using Xelun.Desktop.Rendering;
using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// How a point the window reports becomes a canvas pixel: from the window's units to back-buffer pixels
/// (they differ on scaled displays), then through the letterbox.
/// </summary>
internal sealed record PointerMapping(Letterbox Box, float ScaleX, float ScaleY)
{
    public static readonly PointerMapping None = new(new Letterbox(0, 0, (int)Canvas.Width, (int)Canvas.Height), 1, 1);

    /// <summary>The mapping for a back buffer of this size shown in a window of this size.</summary>
    public static PointerMapping For(int windowWidth, int windowHeight, int bufferWidth, int bufferHeight) => new(
        Letterbox.Fit(bufferWidth, bufferHeight),
        windowWidth > 0 ? bufferWidth / (float)windowWidth : 1,
        windowHeight > 0 ? bufferHeight / (float)windowHeight : 1);

    /// <summary>Where a press lands: (-1, -1) on a bar, where nothing of the game is.</summary>
    public (float X, float Y) PressAt(int windowX, int windowY)
    {
        Box.ToCanvas(windowX * ScaleX, windowY * ScaleY, out var x, out var y);
        return (x, y);
    }

    /// <summary>Where a canvas pixel is in the window's units, rounded down: the way back of <see cref="PointAt"/>.</summary>
    public (int X, int Y) WindowAt(float canvasX, float canvasY) => (
        (int)MathF.Floor(((canvasX * Box.Width / Canvas.Width) + Box.X) / ScaleX),
        (int)MathF.Floor(((canvasY * Box.Height / Canvas.Height) + Box.Y) / ScaleY));

    /// <summary>
    /// Where the pointer is, off the canvas too: a slider dragged past the window's edge must still follow,
    /// and a release there must not look like one on the canvas's corner.
    /// </summary>
    public (float X, float Y) PointAt(int windowX, int windowY) => (
        ((windowX * ScaleX) - Box.X) * Canvas.Width / Box.Width,
        ((windowY * ScaleY) - Box.Y) * Canvas.Height / Box.Height);
}
