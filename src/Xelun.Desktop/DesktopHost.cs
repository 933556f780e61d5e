using Xelun.Desktop.Hosting;
using Xelun.Desktop.Text;
using Xelun.Platform;

namespace Xelun.Desktop;

/// <summary>Start-up: what can fail at once is checked before any window; the rest is read while the window opens.</summary>
internal static class DesktopHost
{
    public static string AssetsRoot { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static int Run(HostOptions options)
    {
        NativeHeap.KeepLargeBlocksApart();
        var settingsPath = options.SettingsFile ?? Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
        if (options.SettingsFile != null && !File.Exists(settingsPath))
        {
            Console.Error.WriteLine($"Settings file {Path.GetFullPath(settingsPath)} does not exist.");
            return 2;
        }

        var fonts = FontFiles.Find(Path.Combine(AssetsRoot, "Fonts"));
        if (fonts.Regular == null)
        {
            Console.Error.WriteLine($"Font file missing: {fonts.ExpectedRegular} (a .ttf of the same name will do). The game cannot show its texts without it.");
            return 3;
        }

        var setup = HostSetup.Start(options, settingsPath, fonts);
        try
        {
            using var game = new XelunGame(options, setup);
            game.Run();
            return game.ExitCode;
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Services.Log.Error($"The game stopped: {e}");
            return 1;
        }
        finally
        {
            if (setup.IsCompletedSuccessfully)
            {
                setup.Result.Dispose();
            }
        }
    }
}
