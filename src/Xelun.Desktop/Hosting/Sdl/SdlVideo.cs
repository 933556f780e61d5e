using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>Which of its video drivers the windowing library took when it made the window.</summary>
internal static partial class SdlVideo
{
    /// <summary>Exit code of a start that found no display to open its window on.</summary>
    public const int NoDisplayExitCode = 6;

    /// <summary>
    /// Why the game must not go on, or null. When it cannot reach a display (none named, or the display's server
    /// refused or did not answer), the library falls back to a driver that draws nowhere, and the game would run
    /// on with no window for the player to see or close. Only a player who names such a driver asks for that.
    /// </summary>
    public static string? NoWindowReason()
    {
        SdlLibrary.Register();
        string? driver;
        try
        {
            driver = Marshal.PtrToStringUTF8(CurrentVideoDriver());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (driver is not ("offscreen" or "dummy") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return $"Xelun could not open its window: no display could be reached (DISPLAY={display ?? "unset"}, WAYLAND_DISPLAY={wayland ?? "unset"}), "
            + $"and the windowing library fell back to its '{driver}' driver, which shows nothing.";
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr CurrentVideoDriver();
}
