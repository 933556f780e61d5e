using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// What lies under an open dialog, or with none open what stood still since the frame before, is drawn once
/// into a texture of the window's size and shown from it while it stands still: the window must show, pixel
/// for pixel, what drawing everything every frame shows.
/// </summary>
public sealed class KeptLayerTests(KeptLayerGames run) : IClassFixture<KeptLayerGames>
{
    [SkippableTheory]
    [InlineData("records")]
    [InlineData("buy")]
    [InlineData("summary")]
    [InlineData("goods")]
    [InlineData("stocks")]
    [InlineData("dating")]
    public void A_window_keeping_part_of_its_frame_shows_what_drawing_everything_every_frame_shows(string dialog)
    {
        var (kept, drawn) = run.Pictures(dialog);

        Assert.Equal((drawn.Width, drawn.Height), (kept.Width, kept.Height));
        var differing = 0;
        var largest = 0;
        for (var i = 0; i < kept.Data.Length; i++)
        {
            if (kept.Data[i] != drawn.Data[i])
            {
                differing++;
                largest = Math.Max(largest, Math.Abs(kept.Data[i] - drawn.Data[i]));
            }
        }

        Assert.True(differing == 0, $"{dialog}: {differing} bytes of the screen differ (by up to {largest}) between the frame over its kept part and drawn whole every frame.");
    }
}

/// <summary>
/// Each screen reached by the same script in two played windows side by side, one keeping part of its frame
/// drawn and one drawing everything every frame; each screen is photographed once the script has ended and
/// the screen stands still.
/// </summary>
public sealed class KeptLayerGames : IDisposable
{
    private readonly Dictionary<string, (ImageResult Kept, ImageResult Drawn)> pictures = [];
    private readonly string? skipReason = VirtualScreen.MissingFor("Xvfb", "xdotool", "import");

    public KeptLayerGames()
    {
        if (skipReason != null)
        {
            return;
        }

        foreach (var (dialog, scene, script) in Cases())
        {
            var kept = Task.Run(() => Photograph(scene, script, drawEveryFrame: false));
            var drawn = Task.Run(() => Photograph(scene, script, drawEveryFrame: true));
            pictures[dialog] = (kept.GetAwaiter().GetResult(), drawn.GetAwaiter().GetResult());
        }
    }

    public (ImageResult Kept, ImageResult Drawn) Pictures(string dialog)
    {
        Skip.If(skipReason != null, skipReason);
        return pictures[dialog];
    }

    public void Dispose()
    {
    }

    private static IEnumerable<(string Dialog, string Scene, string[] Script)> Cases()
    {
        yield return ("records", "Launcher", ["wait 3", "click RecordsBtn", "wait 30"]);
        string[] career = ["wait 3", "click StartBtn", "wait 3", "click StartInfo/Close", "click HangqingInfo/Close", .. ScriptLines.YearSteps(21, 30)];
        yield return ("buy", "Launcher", [.. career, "click MarketList/TouZiListItem", "wait 30"]);
        yield return ("summary", "Launcher", [.. career, .. ScriptLines.ToSummary(31), "wait 30"]);
        string[] opened = ["wait 3", "click StartBtn", "wait 3", "click StartInfo/Close", "click HangqingInfo/Close"];
        yield return ("goods", "Launcher", [.. opened, "wait 30"]);
        yield return ("stocks", "Launcher", [.. opened, "click Tab1", "wait 30"]);
        yield return ("dating", "Launcher", [.. opened, "click Tab2", "click YuehuiEntry", "wait 30"]);
    }

    private static ImageResult Photograph(string scene, string[] script, bool drawEveryFrame)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"xelun-underlay-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var frames = Path.Combine(folder, "frames.jsonl");
        var environment = new Dictionary<string, string> { ["XELUN_FRAME_LOG"] = frames };
        if (drawEveryFrame)
        {
            environment["XELUN_DRAW_WHOLE_FRAMES"] = "1";
        }

        try
        {
            using var game = new WindowGame(new WindowGameOptions
            {
                Profile = HistoryScreenGame.Profile(),
                Scene = scene,
                Seed = 120,
                Script = script,
                DrivenFromOutside = true,
                Environment = environment,
            });
            game.WaitForWindow();
            game.WaitFor(() => File.Exists(frames) && File.ReadAllText(frames).Contains("\"script_line\":null", StringComparison.Ordinal), "the script's end in the frame log");
            Assert.True(game.KeepScreen("dialog", _ => true), "the screen never stood still after the script");
            var picture = game.Picture("dialog");
            game.End();
            return picture;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
