namespace Xelun.Desktop.Tests;

/// <summary>
/// The real window across runs on one profile: a moved and resized window opens there again, full screen
/// chosen with real clicks in the settings panel comes back full screen, and a place no display shows any
/// more opens centred. Each run ends with SIGTERM, as a desktop's logout ends it.
/// </summary>
public sealed class WindowMemoryTests(WindowMemoryRun run) : IClassFixture<WindowMemoryRun>
{
    // run, where the window is (x y width height) on the 1280 x 1024 virtual screen
    [SkippableTheory]
    [InlineData("moved", "300 40 400 711")]
    [InlineData("reopened", "300 40 400 711")]
    [InlineData("full screen chosen", "0 0 1280 1024")]
    [InlineData("full screen again", "0 0 1280 1024")]
    [InlineData("off every display", "440 156 400 711")]
    public void The_window_opens_where_it_was_left(string moment, string bounds) => Assert.Equal(bounds, run.Bounds(moment));
}

public sealed class WindowMemoryRun : IDisposable
{
    private const string Script = WindowScript.Header + """
        note() {
          eval "$(xdotool getwindowgeometry --shell "$win")"
          echo "$1=$X $Y $WIDTH $HEIGHT" >> "$out/bounds.txt"
        }
        stop() { kill -TERM $pid; wait $pid 2>/dev/null; }
        # A click at a point of the portrait canvas (from its centre, y up) through the letterboxed window.
        click() {
          eval "$(xdotool getwindowgeometry --shell "$win")"
          local scale=$(( HEIGHT * 1000 / 1920 )); local wide=$(( WIDTH * 1000 / 1080 ))
          (( wide < scale )) && scale=$wide
          xdotool mousemove $(( X + WIDTH / 2 + $1 * scale / 1000 )) $(( Y + HEIGHT / 2 - $2 * scale / 1000 )) click 1
          sleep 1
        }

        start_game; xdotool windowmove "$win" 300 40; xdotool windowsize "$win" 400 711; sleep 1; note moved; stop
        start_game; note reopened; click 400 750; click 320 150; sleep 1; note "full screen chosen"; stop
        start_game; sleep 1; note "full screen again"; click 400 750; click 320 150; sleep 1; stop
        # The remembered place moved where no display is, as after unplugging the second screen.
        sed -i -E 's/"xelun.settings.windowX": -?[0-9]+/"xelun.settings.windowX": 5000/' "$out/data/profile.json"
        start_game; note "off every display"; stop
        exit 0
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-window-memory-{Guid.NewGuid():N}");
    private readonly string? skipReason;

    public WindowMemoryRun()
    {
        skipReason = DesktopHostRun.XvfbRun == null ? DesktopHostRun.SkipReasonWithoutXvfb
            : DesktopHostRun.OnPath("xdotool") == null ? "xdotool is needed to move the window and click it (apt-get install xdotool)."
            : null;
        if (skipReason != null)
        {
            return;
        }

        Directory.CreateDirectory(Path.Combine(folder, "data"));
        var script = Path.Combine(folder, "memory.sh");
        File.WriteAllText(script, Script);
        Result = DesktopHostRun.ScriptUnderXvfb(script, folder);
    }

    public RunResult? Result { get; }

    public string? Bounds(string moment)
    {
        Skip.If(skipReason != null, skipReason);
        var path = Path.Combine(folder, "bounds.txt");
        var log = Path.Combine(folder, "game.log");
        var line = File.Exists(path) ? File.ReadAllLines(path).FirstOrDefault(l => l.StartsWith(moment + "=", StringComparison.Ordinal)) : null;
        Assert.True(line != null, $"No bounds for '{moment}' (exit {Result?.ExitCode}).\n{Result?.StandardError}\n{(File.Exists(log) ? File.ReadAllText(log) : "")}");
        return line![(moment.Length + 1)..];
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
}
