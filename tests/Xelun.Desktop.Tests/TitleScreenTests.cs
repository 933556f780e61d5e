using System.Globalization;

namespace Xelun.Desktop.Tests;

/// <summary>The built game, run to its title screen in a window on a virtual display.</summary>
public sealed class TitleScreenTests(TitleScreenGame run) : IClassFixture<TitleScreenGame>
{
    public enum Look
    {
        /// <summary>The night background: dark, and bluer than it is red.</summary>
        DarkNavy,

        /// <summary>Solid gold text strokes.</summary>
        GoldText,

        /// <summary>Solid cream text strokes.</summary>
        CreamText,
    }

    // The title's rectangle on the canvas: 1000 x 200 centred 330 pixels above the middle.
    private static readonly Region Title = new(40, 530, 1000, 200);

    [SkippableFact]
    public void Run_ends_by_itself_and_writes_the_whole_canvas()
    {
        var result = run.Result;
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\nstderr:\n{result.StandardError}");
        var screenshot = run.Picture("title");
        Assert.Equal((1080, 1920), (screenshot.Width, screenshot.Height));
    }

    [SkippableFact]
    public void The_title_is_the_same_pixel_for_pixel_as_drawn_whole() =>
        Pixels.AssertSameAsDrawnWhole("title", run.Picture("title"), run.Picture("title" + DesktopHostRun.WholeSuffix));

    [SkippableFact]
    public void Run_prints_its_figures_and_nothing_else_with_allocations_exact()
    {
        var lines = run.Result.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(
            ["startup_ms", "frame_cpu_ms", "process_cpu_ms_per_frame", "wall_ms_p50", "wall_ms_p99", "wall_ms_max", "alloc_per_frame_bytes", "allocated_bytes", "measured_frames", "peak_rss_mb", "first_frame_unix_ms"],
            lines.Select(l => l.Split(' ')[0]));
        var figures = new Dictionary<string, double>();
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            Assert.Equal(2, parts.Length);
            Assert.True(double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0, $"Not a measurement: '{line}'");
            figures[parts[0]] = value;
        }

        Assert.InRange(figures["startup_ms"], 1, 120_000);
        Assert.True(figures["measured_frames"] > 0);

        // Bytes over frames in full: a single allocation in the whole run still shows.
        Assert.Equal(figures["allocated_bytes"] / figures["measured_frames"], figures["alloc_per_frame_bytes"]);

        // Every thread's CPU includes the main thread's; the wall-time figures are one sorted series.
        Assert.True(figures["process_cpu_ms_per_frame"] >= figures["frame_cpu_ms"], $"process {figures["process_cpu_ms_per_frame"]} ms < main thread {figures["frame_cpu_ms"]} ms");
        Assert.True(figures["wall_ms_p50"] > 0 && figures["wall_ms_p50"] <= figures["wall_ms_p99"] && figures["wall_ms_p99"] <= figures["wall_ms_max"], string.Join(", ", lines));
    }

    [SkippableFact]
    public void The_frame_log_has_one_line_for_each_frame_with_its_times()
    {
        Assert.True(run.Result.ExitCode == 0, run.Result.StandardError);
        var lines = File.ReadAllLines(TitleScreenGame.FrameLog);

        Assert.Equal(TitleScreenGame.Frames, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var frame = System.Text.Json.Nodes.JsonNode.Parse(lines[i])!.AsObject();
            Assert.Equal(["frame", "wall_ms", "update_ms", "draw_ms", "present_ms", "script_line"], frame.Select(p => p.Key));
            Assert.Equal(i + 1, frame["frame"]!.GetValue<int>());
            foreach (var name in new[] { "wall_ms", "update_ms", "draw_ms", "present_ms" })
            {
                Assert.True(frame[name]!.GetValue<double>() >= 0, lines[i]);
            }

            // No script, no line; and a frame's parts fit in the time since the frame before.
            Assert.Null(frame["script_line"]);
            if (i > 0)
            {
                Assert.True(frame["draw_ms"]!.GetValue<double>() + frame["present_ms"]!.GetValue<double>() <= frame["wall_ms"]!.GetValue<double>() + 0.01, lines[i]);
            }
        }
    }

    [SkippableTheory]
    [InlineData("top-left corner", 0, 0, 48, 48, Look.DarkNavy)]
    [InlineData("top-right corner", 1032, 0, 48, 48, Look.DarkNavy)]
    [InlineData("bottom-left corner", 0, 1872, 48, 48, Look.DarkNavy)]
    [InlineData("bottom-right corner", 1032, 1872, 48, 48, Look.DarkNavy)]
    [InlineData("title 'Xelun'", 40, 530, 1000, 200, Look.GoldText)]
    [InlineData("subtitle", 40, 725, 1000, 90, Look.CreamText)]
    public void Title_screen_shows_its_parts_where_the_layout_puts_them(string part, int x, int y, int width, int height, Look look)
    {
        var image = run.Picture("title");
        var region = new Region(x, y, width, height);
        switch (look)
        {
            case Look.DarkNavy:
                var (r, g, b) = Pixels.Mean(image, region);
                Assert.True(r < 70 && g < 80 && b < 110 && b > r, $"{part}: mean colour ({r:0}, {g:0}, {b:0}) is not the dark navy background");
                break;
            case Look.GoldText:
                Assert.True(Pixels.Count(image, region, Pixels.IsGold) > 3000, $"{part}: too few gold pixels");
                break;
            case Look.CreamText:
                Assert.True(Pixels.Count(image, region, Pixels.IsCream) > 1500, $"{part}: too few cream pixels");
                break;
        }
    }

    [SkippableFact]
    public void Title_is_at_the_top_so_the_canvas_is_not_drawn_upside_down()
    {
        var image = run.Picture("title");
        var mirrored = Title with { Y = 1920 - Title.Y - Title.Height };

        var atTop = Pixels.Count(image, Title, Pixels.IsGold);
        var atBottom = Pixels.Count(image, mirrored, Pixels.IsGold);

        Assert.True(atTop > 10 * (atBottom + 1), $"gold pixels: {atTop} where the title belongs, {atBottom} where an upside-down title would be");
    }

    [SkippableFact]
    public void Translucent_text_blends_with_premultiplied_colour()
    {
        // The tagline is cream at alpha 210. Premultiplied, a fully covered pixel is 82 % cream plus 18 % of
        // what lies beneath, which over the night city is never full cream. A straight colour blended as if
        // premultiplied adds the background on top of the whole cream and saturates the strokes.
        var image = run.Picture("title");
        var tagline = new Region(60, 1510, 960, 140);

        var strokes = Pixels.Count(image, tagline, (r, _, b) => r >= 185 && b >= 165);
        var saturated = Pixels.Count(image, tagline, (r, g, b) => r >= 250 && g >= 240 && b >= 224);

        Assert.True(strokes > 1500, $"only {strokes} pixels of the tagline's text were found");
        Assert.True(saturated < strokes / 50, $"{saturated} of {strokes} tagline pixels are full cream: the translucent colour was not premultiplied");
    }

    [SkippableFact]
    public void Data_dir_from_the_command_line_receives_the_log()
    {
        run.SkipUnlessRunning();
        var log = Path.Combine(run.DataDir, "xelun.log");

        Assert.True(File.Exists(log), $"{log} was not written");
        Assert.Contains("silent", File.ReadAllText(log), StringComparison.Ordinal);
    }
}

/// <summary>One timed run of the game to its title screen, with its last frame drawn as played and drawn whole.</summary>
public sealed class TitleScreenGame() : WindowGame(new WindowGameOptions
{
    Frames = Frames,
    Screenshot = "title",
    DrawWhole = true,
    Environment = new Dictionary<string, string> { ["XELUN_FRAME_LOG"] = FrameLog },
})
{
    public const int Frames = 30;

    /// <summary>Where this run's frame log is written.</summary>
    public static readonly string FrameLog = Path.Combine(Path.GetTempPath(), $"xelun-title-frames-{Guid.NewGuid():N}.jsonl");
}
