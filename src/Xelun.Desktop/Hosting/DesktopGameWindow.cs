using System.ComponentModel;
using System.Diagnostics;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// The window as the settings panel reaches it. A switch of full screen is only asked for here; the game
/// loop makes it on the main thread before the next frame, and until then the asked-for state is reported.
/// </summary>
internal sealed class DesktopGameWindow(string dataFolder, string logFile, ILog log, Func<bool> isFullScreen) : IGameWindow
{
    private bool? requested;

    public bool IsFullScreen => requested ?? isFullScreen();

    public string DataFolder { get; } = dataFolder;

    public string LogFile { get; } = logFile;

    /// <summary>Where the canvas sits in the window now; the game loop sets it whenever the window or the back buffer changes.</summary>
    public PointerMapping Mapping { get; set; } = PointerMapping.None;

    public void SetFullScreen(bool fullScreen) => requested = fullScreen;

    public void EditsTextAt(float x, float y, float width, float height)
    {
        var (left, top) = Mapping.WindowAt(x, y);
        var (right, bottom) = Mapping.WindowAt(x + width, y + height);
        TextInputArea.Set(left, top, right - left, bottom - top);
    }

    /// <summary>The full-screen state asked for since the last call, if any.</summary>
    public bool? TakeRequest()
    {
        var wanted = requested;
        requested = null;
        return wanted;
    }

    public bool OpenFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            log.Warning($"Folder {path} cannot be opened: it does not exist.");
            return false;
        }

        // The folder is one argument, never part of a shell line.
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(path);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Could not open the folder {path}: {e.Message}");
            return false;
        }
    }
}
