namespace Xelun.Desktop.Tests;

/// <summary>
/// A played window whose screen stands still draws no new frame, but its picture must come back at once
/// when the window is resized or covered and shown again: the real window, driven from outside.
/// </summary>
public sealed class StillScreenTests(StillScreenRun run) : IClassFixture<StillScreenRun>
{
    [SkippableTheory]
    [InlineData("still", 1280 * 1024)]
    [InlineData("resized", 400 * 700)]
    [InlineData("exposed", 400 * 700)]
    public void The_start_screen_stays_on_the_window_through_window_events(string moment, int windowArea)
    {
        var picture = run.Picture(moment);

        // The start button's gold, letterboxed into the window at whatever scale it has.
        var gold = (double)Pixels.Count(picture, new Region(0, 0, picture.Width, picture.Height), Pixels.IsGold) / windowArea;

        Assert.True(gold > 0.004, $"{moment}: the start button's gold covers {gold:P2} of the window; the picture is gone.");
    }
}

/// <summary>
/// One played game (no frame count) on the start screen, which asks no configuration server; the window
/// is resized, then unmapped and mapped again.
/// </summary>
public sealed class StillScreenRun : IDisposable
{
    private const string Script = WindowScript.Header + """
        start_game
        import -window root "$out/still.png"
        xdotool windowsize "$win" 400 700
        sleep 2
        import -window root "$out/resized.png"
        xdotool windowunmap "$win"
        sleep 1
        xdotool windowmap "$win"
        sleep 2
        import -window root "$out/exposed.png"
        kill $pid
        wait $pid 2>/dev/null
        exit 0
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-still-{Guid.NewGuid():N}");
    private readonly string? skipReason;

    public StillScreenRun()
    {
        skipReason = DesktopHostRun.XvfbRun == null ? DesktopHostRun.SkipReasonWithoutXvfb
            : DesktopHostRun.OnPath("xdotool") == null || DesktopHostRun.OnPath("import") == null ? "xdotool and ImageMagick's import are needed to move the window and read it (apt-get install xdotool imagemagick)."
            : null;
        if (skipReason != null)
        {
            return;
        }

        Directory.CreateDirectory(Path.Combine(folder, "data"));
        var script = Path.Combine(folder, "still.sh");
        File.WriteAllText(script, Script);
        Result = DesktopHostRun.ScriptUnderXvfb(script, folder);
    }

    public RunResult? Result { get; }

    public StbImageSharp.ImageResult Picture(string moment)
    {
        Skip.If(skipReason != null, skipReason);
        var path = Path.Combine(folder, moment + ".png");
        var log = Path.Combine(folder, "game.log");
        Assert.True(File.Exists(path), $"No picture '{moment}' (exit {Result?.ExitCode}).\n{Result?.StandardError}\n{(File.Exists(log) ? File.ReadAllText(log) : "")}");
        return StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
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
