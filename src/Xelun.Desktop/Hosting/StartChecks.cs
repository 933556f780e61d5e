using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Services.Io;
using Xelun.Services.Settings;

namespace Xelun.Desktop.Hosting;

/// <summary>What the checks before any device found usable: the settings, the script, the scene and the data folder.</summary>
internal sealed record CheckedStart(GameSettings Settings, List<string> Warnings, InputScript? Script, SceneCatalog Catalog, string Scene, string DataDir);

/// <summary>
/// Everything the player can get wrong on the command line or in the settings is found here, before a
/// window or a sound device starts, and ends start-up with one line and exit code 2.
/// </summary>
internal static class StartChecks
{
    public const int RefusedExitCode = 2;

    /// <exception cref="HostStartException">A setting, the script or the scene cannot be used.</exception>
    public static CheckedStart Run(HostOptions options, string settingsPath)
    {
        var warnings = new List<string>();
        var settings = ReadSettings(settingsPath, mustExist: options.SettingsFile != null, warnings.Add);
        var source = Path.GetFullPath(settingsPath);
        foreach (var (name, value) in new[] { ("DataDir", settings.DataDir), ("LogFile", settings.LogFile) })
        {
            if (value.Contains('\0', StringComparison.Ordinal))
            {
                throw new HostStartException(RefusedExitCode, $"Settings file {source}: \"{name}\" holds a NUL character, which no file name can.");
            }
        }

        InputScript? script = null;
        if (options.Script is { } scriptPath)
        {
            var full = Path.GetFullPath(scriptPath);
            try
            {
                script = InputScript.Parse(ReadWhole(full), Palette.Gold);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                throw new HostStartException(RefusedExitCode, $"Input script {full}: {e.Message}");
            }
        }

        var catalog = GameCatalog.Create();
        var scene = options.Scene ?? GameCatalog.FirstScene;
        if (!catalog.HasScene(scene))
        {
            throw new HostStartException(RefusedExitCode, $"There is no scene '{scene}'; the scenes are {string.Join(", ", catalog.SceneNames)}.");
        }

        return new CheckedStart(settings, warnings, script, catalog, scene, DataFolder.Resolve(options.DataDir ?? settings.DataDir));
    }

    private static GameSettings ReadSettings(string path, bool mustExist, Action<string> warn)
    {
        var full = Path.GetFullPath(path);
        if (!mustExist && !File.Exists(full) && !Directory.Exists(full))
        {
            return new GameSettings();
        }

        try
        {
            return SettingsFileReader.Parse(ReadWhole(full), full, warn);
        }
        catch (IOException e)
        {
            throw new HostStartException(RefusedExitCode, $"Settings file {full} {e.Message}.");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new HostStartException(RefusedExitCode, $"Settings file {full} cannot be read: {e.Message}");
        }
        catch (SettingsFault e)
        {
            throw new HostStartException(RefusedExitCode, e.Message);
        }
    }

    /// <exception cref="IOException">The file is not one to read whole; the message says why, without the name.</exception>
    private static string ReadWhole(string path) =>
        InputFile.Fault(path) is { } fault ? throw new IOException(fault) : InputFile.ReadAllText(path);
}
