
using Xelun.Platform;

namespace Xelun.Desktop.Hosting;

/// <summary>Where a remembered window opens, given the displays there are now.</summary>
internal static class WindowPlacement
{
    /// <summary>How much of a window, its top edge included, must lie on one display for it to be found and moved.</summary>
    public const int MinimumVisible = 64;

    /// <summary>
    /// The remembered place when a display still shows enough of it, top edge included; otherwise its size,
    /// shrunk to fit if need be, centred on the first display. Displays may have been unplugged or moved
    /// since, or the screen made smaller.
    /// </summary>
    public static WindowBounds Restore(WindowBounds saved, IReadOnlyList<WindowBounds> displays)
    {
        if (displays.Count == 0 || displays.Any(display => Shows(display, saved)))
        {
            return saved;
        }

        var first = displays[0];
        var (width, height) = ShrinkToFit(saved.Width, saved.Height, first.Width, first.Height);
        return new WindowBounds(first.X + ((first.Width - width) / 2), first.Y + ((first.Height - height) / 2), width, height);
    }

    private static bool Shows(WindowBounds display, WindowBounds window)
    {
        var across = Math.Min(display.Right, window.Right) - Math.Max(display.X, window.X);
        var down = Math.Min(display.Bottom, window.Bottom) - Math.Max(display.Y, window.Y);
        var topOnDisplay = window.Y >= display.Y && window.Y <= display.Bottom - MinimumVisible;
        return across >= MinimumVisible && down >= MinimumVisible && topOnDisplay;
    }

    private static (int Width, int Height) ShrinkToFit(int width, int height, int displayWidth, int displayHeight)
    {
        var scale = Math.Min(1.0, Math.Min(displayWidth * 0.9 / width, displayHeight * 0.9 / height));
        return ((int)Math.Round(width * scale), (int)Math.Round(height * scale));
    }
}
