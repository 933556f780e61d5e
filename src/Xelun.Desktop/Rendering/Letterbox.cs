using Xelun.Engine;

namespace Xelun.Desktop.Rendering;

/// <summary>Where the canvas sits in a window of any shape, in window pixels: as large as fits, centred, bars on the rest.</summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int viewWidth, int viewHeight)
    {
        var scale = Math.Min(viewWidth / Canvas.Width, viewHeight / Canvas.Height);
        var width = Math.Max(1, (int)MathF.Round(Canvas.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(Canvas.Height * scale));
        return new Letterbox((viewWidth - width) / 2, (viewHeight - height) / 2, width, height);
    }

    /// <summary>A point of the window in canvas pixels; false (and -1, -1) when it is on a bar or off the window.</summary>
    public bool ToCanvas(float viewX, float viewY, out float canvasX, out float canvasY)
    {
        canvasX = (viewX - X) * Canvas.Width / Width;
        canvasY = (viewY - Y) * Canvas.Height / Height;
        if (canvasX >= 0 && canvasY >= 0 && canvasX < Canvas.Width && canvasY < Canvas.Height)
        {
            return true;
        }

        canvasX = -1;
        canvasY = -1;
        return false;
    }
}
