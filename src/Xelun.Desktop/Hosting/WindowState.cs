using System.Reflection;
using System.Runtime.InteropServices;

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
    private const string Library = "SDL2";
    private static bool available = true;

    static WindowState()
    {
        // The windowing library ships under a different file name on each system.
        NativeLibrary.SetDllImportResolver(typeof(WindowState).Assembly, Resolve);
    }

    /// <summary>Makes sure the windowing library's file is found by the other classes that call into it.</summary>
    public static void EnsureLibrary()
    {
        // The static constructor, which installs the resolver, has run once this method is entered.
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

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }

        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, assembly, searchPath, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowFlags")]
    private static partial uint GetWindowFlags(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayDPI")]
    private static partial int GetDisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);
}
