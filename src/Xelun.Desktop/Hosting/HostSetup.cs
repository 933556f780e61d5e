using Xelun.Desktop.Text;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Services.Settings;

namespace Xelun.Desktop.Hosting;

/// <summary>What start-up reads from disk before the first frame: settings, data folder, log, profile and fonts.</summary>
internal sealed record PreparedHost(GameSettings Settings, string DataDir, StandardErrorLog Log, FileProfileStore Profile, GameFonts Fonts, PlayerNotices Notices) : IDisposable
{
    public void Dispose()
    {
        Fonts.Dispose();
        Log.Dispose();
    }
}

/// <summary>Start-up could not go on; the message is for standard error.</summary>
internal sealed class HostStartException(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

internal static class HostSetup
{
    public const string LogFileName = "xelun.log";

    /// <summary>
    /// Opens the log and reads the profile and the fonts on worker threads (the settings were read and
    /// checked before), so that it overlaps the windowing library's start and the graphics context, which
    /// only the main thread can make. Fonts and profile go side by side.
    /// </summary>
    public static Task<PreparedHost> Start(CheckedStart start, FontFiles fonts)
    {
        var loadingFonts = Task.Run(() => LoadFonts(fonts));
        return Task.Run(() => Prepare(start, loadingFonts));
    }

    private static GameFonts LoadFonts(FontFiles fonts)
    {
        try
        {
            var loaded = new GameFonts(fonts);
            loaded.WarmUp();
            return loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new HostStartException(3, $"Font file {fonts.Regular} could not be read: {e.Message}");
        }
    }

    private static PreparedHost Prepare(CheckedStart start, Task<GameFonts> loadingFonts)
    {
        var settings = start.Settings;
        var dataDir = start.DataDir;
        var logPath = string.IsNullOrWhiteSpace(settings.LogFile) ? Path.Combine(dataDir, LogFileName) : settings.LogFile;
        var notices = new PlayerNotices();
        var log = new StandardErrorLog(logPath, notices);
        foreach (var warning in start.Warnings)
        {
            log.Warning(warning);
        }

        FileProfileStore profile;
        try
        {
            profile = FileProfileStore.InFolder(dataDir, log, notices);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Dispose();
            throw new HostStartException(4, $"Data folder {dataDir} cannot be used: {e.Message}");
        }

        try
        {
            return new PreparedHost(settings, dataDir, log, profile, loadingFonts.GetAwaiter().GetResult(), notices);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }
}
