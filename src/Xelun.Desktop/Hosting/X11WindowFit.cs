using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Makes the window on an X display as large as the windowing library believes it is. Asked for full
/// screen where no window manager runs, the windowing library takes the screen's size as granted while
/// nobody resizes the window, so the window keeps its size and only part of the canvas shows. Nothing
/// stops a client from placing its own window on such a display, so the game does it itself.
/// </summary>
internal static unsafe partial class X11WindowFit
{
    private const string X11 = "libX11.so.6";
    private const int SystemX11 = 2;
    private const int WindowInfoBytes = 128;
    private static bool available = OperatingSystem.IsLinux();

    static X11WindowFit()
    {
        SdlLibrary.Register();
    }

    /// <summary>
    /// Moves and resizes the window to the place and size the windowing library has for it, when the X
    /// server says otherwise; returns the size it found, or null when there was nothing to mend.
    /// </summary>
    public static (int Width, int Height)? Mend(IntPtr sdlWindow)
    {
        if (!available || sdlWindow == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var info = stackalloc byte[WindowInfoBytes];
            new Span<byte>(info, WindowInfoBytes).Clear();
            info[0] = 2;
            info[1] = 0;
            info[2] = 22;
            if (GetWindowWMInfo(sdlWindow, info) == 0 || *(int*)(info + 4) != SystemX11)
            {
                available = false;
                return null;
            }

            var display = *(IntPtr*)(info + 8);
            var window = *(nuint*)(info + 16);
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
            available = false;
            return null;
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetWindowWMInfo")]
    private static partial int GetWindowWMInfo(IntPtr window, byte* info);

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
