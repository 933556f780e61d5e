using System.Reflection;
using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Whether the window is minimised, asked of the windowing library itself: focus events do not arrive
/// reliably on every desktop, and a minimised window can keep its focus on some of them.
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
}
