using System.Runtime.InteropServices;
using Xelun.Desktop.Hosting.Sdl;
using Xelun.Services;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Makes the window on an X display as large as the windowing library believes it is. Asked for full
/// screen where no window manager runs, the windowing library takes the screen's size as granted while
/// nobody resizes the window, so the window keeps its size and only part of the canvas shows. Nothing
/// stops a client from placing its own window on such a display, so the game does it itself.
/// </summary>
internal static partial class X11WindowFit
{
    private const string X11 = "libX11.so.6";
    private static bool available = OperatingSystem.IsLinux();

    static X11WindowFit()
    {
        SdlLibrary.Register();
    }

    /// <summary>
    /// Moves and resizes the window to the place and size the windowing library has for it, when the X
    /// server says otherwise; returns the size it found, or null when there was nothing to mend. Where
    /// the window cannot be reached on an X display, it says why once and leaves the window to the desktop.
    /// </summary>
    public static (int Width, int Height)? Mend(IntPtr sdlWindow, ILog log)
    {
        if (!available || sdlWindow == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            if (!SdlLayouts.Match(out var mismatch))
            {
                return GiveUp(log, mismatch);
            }

            var info = new SdlSysWMInfo { Version = SdlLayouts.Loaded!.Value };
            if (GetWindowWMInfo(sdlWindow, ref info) == 0)
            {
                return GiveUp(log, "the windowing library does not say which window system the window is on");
            }

            if (info.Subsystem != SdlSysWMInfo.SubsystemX11)
            {
                return GiveUp(log, $"the window is not on an X display (window system {info.Subsystem})");
            }

            var (display, window) = (info.X11.Display, info.X11.Window);
            if (GetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0)
            {
                return null;
            }

            GetWindowSize(sdlWindow, out var wantedWidth, out var wantedHeight);
            if (wantedWidth <= 0 || wantedHeight <= 0 || (width == wantedWidth && height == wantedHeight))
            {
                return null;
            }

            GetWindowPosition(sdlWindow, out var x, out var y);
            MoveResizeWindow(display, window, x, y, (uint)wantedWidth, (uint)wantedHeight);
            Flush(display);
            return ((int)width, (int)height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return GiveUp(log, e.Message);
        }
    }

    private static (int, int)? GiveUp(ILog log, string? reason)
    {
        available = false;
        log.Info($"A window the desktop leaves smaller than asked is not mended: {reason}.");
        return null;
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetWindowWMInfo")]
    private static partial int GetWindowWMInfo(IntPtr window, ref SdlSysWMInfo info);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetWindowSize")]
    private static partial void GetWindowSize(IntPtr window, out int width, out int height);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetWindowPosition")]
    private static partial void GetWindowPosition(IntPtr window, out int x, out int y);

    [LibraryImport(X11, EntryPoint = "XGetGeometry")]
    private static partial int GetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11, EntryPoint = "XMoveResizeWindow")]
    private static partial int MoveResizeWindow(IntPtr display, nuint window, int x, int y, uint width, uint height);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);
}
