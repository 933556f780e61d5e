using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// One run of the game in a window under Xvfb that plays an input script from a given profile and
/// takes named pictures on the way; nothing runs where there is no Xvfb, and the tests then skip.
/// </summary>
public sealed class ScriptedWindowRun : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-window-{Guid.NewGuid():N}");
    private readonly Dictionary<string, ImageResult> pictures = [];

    /// <param name="profile">The saved profile the run starts from, as its JSON file.</param>
    /// <param name="script">The script's lines, given where each named picture goes.</param>
    /// <param name="shots">The names of the pictures the script takes.</param>
    /// <param name="arguments">More of the game's command line (the scene, the frame count, a seed).</param>
    public ScriptedWindowRun(string profile, Func<Func<string, string>, IEnumerable<string>> script, string[] shots, params string[] arguments)
    {
        if (DesktopHostRun.XvfbRun == null)
        {
            return;
        }

        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "profile.json"), profile);
        var scriptFile = Path.Combine(folder, "run.script");
        File.WriteAllLines(scriptFile, script(Shot));
        // Every picture is also drawn whole, beside it, for the tests that compare the two.
        Result = DesktopHostRun.UnderXvfb(DesktopHostRun.DrawWhole, [.. arguments, "--script", scriptFile, "--data-dir", data, "--mute"]);
        foreach (var shot in shots.SelectMany(s => (string[])[s, s + DesktopHostRun.WholeSuffix]))
        {
            if (File.Exists(Shot(shot)))
            {
                pictures[shot] = ImageResult.FromMemory(File.ReadAllBytes(Shot(shot)), ColorComponents.RedGreenBlueAlpha);
            }
        }

        var profileAfter = Path.Combine(data, "profile.json");
        ProfileAfter = File.Exists(profileAfter) ? File.ReadAllText(profileAfter) : "";
    }

    public RunResult? Result { get; }

    /// <summary>The saved profile as the run left it.</summary>
    public string ProfileAfter { get; } = "";

    /// <summary>A picture the script took, once the test has been skipped where there is no Xvfb; NAME-uncut is the same drawn whole.</summary>
    public ImageResult Picture(string shot)
    {
        Skip.If(DesktopHostRun.XvfbRun == null, DesktopHostRun.SkipReasonWithoutXvfb);
        Assert.True(pictures.ContainsKey(shot), $"No picture '{shot}' (exit {Result?.ExitCode}).\nstderr:\n{Result?.StandardError}");
        return pictures[shot];
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private string Shot(string name) => Path.Combine(folder, name + ".png");
}
