using Xelun.Desktop.Hosting;
using Xelun.Desktop.Text;
using Xelun.Platform;
using Xelun.Platform.Io;

namespace Xelun.Desktop;

/// <summary>Start-up: settings, data folder, log, services, fonts, then the window until it closes.</summary>
internal static class DesktopHost
{
    public const string LogFileName = "xelun.log";

    public static string AssetsRoot { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static int Run(HostOptions options)
    {
        GameSettings settings;
        var settingsPath = options.SettingsFile ?? Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
        if (options.SettingsFile != null && !File.Exists(settingsPath))
        {
            Console.Error.WriteLine($"Settings file {Path.GetFullPath(settingsPath)} does not exist.");
            return 2;
        }

        try
        {
            settings = GameSettings.Load(settingsPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        var fonts = FontFiles.Find(Path.Combine(AssetsRoot, "Fonts"));
        if (fonts.Regular == null)
        {
            Console.Error.WriteLine($"Font file missing: {fonts.ExpectedRegular} (a .ttf of the same name will do). The game cannot show its texts without it.");
            return 3;
        }

        GameFonts gameFonts;
        try
        {
            gameFonts = new GameFonts(fonts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"Font file {fonts.Regular} could not be read: {e.Message}");
            return 3;
        }

        using var ownedFonts = gameFonts;
        var dataDir = DataFolder.Resolve(options.DataDir ?? settings.DataDir);
        var logPath = string.IsNullOrWhiteSpace(settings.LogFile) ? Path.Combine(dataDir, LogFileName) : settings.LogFile;
        using var log = new StandardErrorLog(logPath);
        Services.Log = log;
        Services.Settings = settings;
        try
        {
            Services.Profile = FileProfileStore.InFolder(dataDir, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Data folder {dataDir} cannot be used: {e.Message}");
            return 4;
        }

        var os = new DesktopOperatingSystem(settings.PackageId, log);
        Services.Os = os;
        Services.Audio = new SilentAudio();

        try
        {
            using var game = new XelunGame(options, gameFonts, log);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"The game stopped: {e}");
            return 1;
        }
    }
}
