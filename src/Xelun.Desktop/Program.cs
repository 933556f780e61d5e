using System.Globalization;
using Xelun.Services.Settings;

namespace Xelun.Desktop;

internal static class Program
{
    [STAThread]
    private static int Main(string[] args)
    {
        // The settings' JSON code compiles on its first use; here that runs beside the command line's parsing
        // instead of after it. The read that counts, and every check, still comes before any window.
        _ = Task.Run(SettingsFileReader.WarmUp);

        // The system's language is kept for the game's first start before the culture is pinned.
        _ = SystemCulture.Ui;

        // Numbers in logs, settings and metric lines must read the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        return HostCommandLine.Run(args, DesktopHost.Run);
    }
}
