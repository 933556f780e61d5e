using System.Runtime.InteropServices;
using Xelun.Services;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>What the windowing library is told before its video starts.</summary>
internal static partial class SdlHints
{
    /// <summary>The window's class, which docks and task bars match against the desktop entry's StartupWMClass.</summary>
    public const string WindowClass = "Xelun";

    /// <summary>
    /// Names the window's class after the game rather than the program that runs it ("dotnet", or the
    /// executable's own name). The library reads it from the process's environment when it makes the
    /// window, and the runtime's own environment never reaches the C library's, so it is set there; a
    /// class the user's environment names already is left as it is.
    /// </summary>
    public static void NameWindowClass(ILog log)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            foreach (var variable in new[] { "SDL_VIDEO_X11_WMCLASS", "SDL_VIDEO_WAYLAND_WMCLASS" })
            {
                if (SetEnvironment(variable, WindowClass, overwrite: 0) != 0)
                {
                    log.Warning($"The window's class could not be named: {variable} was refused.");
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"The window's class could not be named ({e.Message}).");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
