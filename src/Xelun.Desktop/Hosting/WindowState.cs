using System.Runtime.InteropServices;
using Xelun.Desktop.Hosting.Sdl;

using Xelun.Platform;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Whether the window is minimised, asked of the windowing library itself: focus events do not arrive
/// reliably on every desktop, and a minimised window can keep its focus on some of them. Also the
/// scale of the display the window is on.
/// </summary>
internal static partial class WindowState
{
    private const uint Hidden = 0x8;
    private const uint Minimized = 0x40;
    private const string Library = SdlLibrary.Name;
    // Another major version of the library names some of these functions alike but means other flags by them.
    private static bool available = SdlLayouts.Match(out _);

    static WindowState()
    {
        SdlLibrary.Register();
    }

    public static bool IsMinimised(IntPtr window)
    {
        if (!available || window == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            return (GetWindowFlags(window) & (Minimized | Hidden)) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return false;
        }
    }

    /// <summary>The display's dots per inch over the desktop's 96, or null where the windowing library cannot tell.</summary>
    public static float? DisplayScale(IntPtr window)
    {
        if (!available || window == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var display = GetWindowDisplayIndex(window);
            if (display < 0 || GetDisplayDpi(display, out var diagonal, out _, out _) != 0)
            {
                return null;
            }

            // Virtual displays report made-up sizes; a scale outside what real screens have is not believed.
            var scale = diagonal / 96f;
            return scale is >= 0.5f and <= 8f ? scale : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return null;
        }
    }

    /// <summary>
    /// The window's size as the windowing library has it now, in its units and in drawable pixels; null where
    /// it cannot tell. The game framework's own idea of the size is what it last asked for, which a desktop
    /// may have refused.
    /// </summary>
    public static (int Width, int Height, int PixelWidth, int PixelHeight)? Size(IntPtr window)
    {
        if (!available || window == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            GetWindowSize(window, out var width, out var height);
            GetDrawableSize(window, out var pixelWidth, out var pixelHeight);
            return width > 0 && height > 0 && pixelWidth > 0 && pixelHeight > 0 ? (width, height, pixelWidth, pixelHeight) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return null;
        }
    }

    /// <summary>The bounds of every display, the first one first; empty when the windowing library cannot say.</summary>
    public static IReadOnlyList<WindowBounds> Displays()
    {
        var displays = new List<WindowBounds>();
        if (!available)
        {
            return displays;
        }

        try
        {
            var count = GetNumVideoDisplays();
            for (var i = 0; i < count; i++)
            {
                if (GetDisplayBounds(i, out var rect) == 0 && rect.W > 0 && rect.H > 0)
                {
                    displays.Add(new WindowBounds(rect.X, rect.Y, rect.W, rect.H));
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            displays.Clear();
        }

        return displays;
    }

    /// <summary>Shows a minimised window and asks the desktop to put it in front, where the desktop lets a program do that.</summary>
    public static void BringToFront(IntPtr window)
    {
        if (!available || window == IntPtr.Zero)
        {
            return;
        }

        try
        {
            if (IsMinimised(window))
            {
                RestoreWindow(window);
            }

            RaiseWindow(window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Then the window stays where it is.
        }
    }

    [LibraryImport(Library, EntryPoint = "SDL_RaiseWindow")]
    private static partial void RaiseWindow(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_RestoreWindow")]
    private static partial void RestoreWindow(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetNumVideoDisplays")]
    private static partial int GetNumVideoDisplays();

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayBounds")]
    private static partial int GetDisplayBounds(int displayIndex, out SdlRect rect);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowSize")]
    private static partial void GetWindowSize(IntPtr window, out int width, out int height);

    [LibraryImport(Library, EntryPoint = "SDL_GL_GetDrawableSize")]
    private static partial void GetDrawableSize(IntPtr window, out int width, out int height);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowFlags")]
    private static partial uint GetWindowFlags(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayDPI")]
    private static partial int GetDisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);
}
