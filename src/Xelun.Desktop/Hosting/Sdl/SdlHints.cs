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

    /// <summary>
    /// Makes every press count, the one that gives the window the focus too. The library drops a press it
    /// handles within 10 ms of a focus change, and it measures that when it reads its events, not when
    /// they happened: a game busy for a frame reads the focus change and a click made long after it in
    /// one go, and the click is lost. A press in this window is always meant for it; the hint set in
    /// the user's environment is left as it is.
    /// </summary>
    public static void TakeFocusingClicks(ILog log)
    {
        SdlLibrary.Register();
        try
        {
            if (SetHintWithPriority(FocusClickThrough, "1", DefaultPriority) == 0 && Environment.GetEnvironmentVariable(FocusClickThrough) == null)
            {
                log.Warning("The windowing library refused to take the press that focuses the window; such a press may be lost.");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"The windowing library could not be told to take the press that focuses the window ({e.Message}).");
        }
    }

    private const string FocusClickThrough = "SDL_MOUSE_FOCUS_CLICKTHROUGH";

    // Below what the user's environment sets, which the library reads on its own.
    private const int DefaultPriority = 0;

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_SetHintWithPriority", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetHintWithPriority(string name, string value, int priority);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
