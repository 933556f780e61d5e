using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Services.Settings;

namespace Xelun.Desktop;

/// <summary>The desktop as the game sees it: the display's size, a window that is always portrait, and the system's opener.</summary>
internal sealed class DesktopOperatingSystem(string packageId, ILog log) : IOperatingSystem
{
    private bool portraitNoted;

    public string PackageId { get; } = packageId;

    public int ScreenWidth => GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Width;

    public int ScreenHeight => GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height;

    public void LockPortrait()
    {
        // The canvas is letterboxed upright in whatever shape the window has, so there is nothing to turn.
        if (!portraitNoted)
        {
            portraitNoted = true;
            log.Info("Portrait lock asked for: the window already shows the canvas upright.");
        }
    }

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsHttp(url))
        {
            log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        var start = OpenerFor(url);
        try
        {
            using var process = Process.Start(start);
            if (process == null && !start.UseShellExecute)
            {
                log.Error($"Could not open {url}: {start.FileName} did not start.");
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>How this system opens an address: the address is always one argument, never part of a shell line.</summary>
    internal static ProcessStartInfo OpenerFor(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
