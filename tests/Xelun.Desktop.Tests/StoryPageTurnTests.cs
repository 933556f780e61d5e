using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// Dates played page to page in a real window, with a picture of every frame from the press that turns the
/// page until the story closes: none shows what lies beneath the story (the dating panel over the career
/// screen), not even for the frame in which one page gives way to the next.
/// </summary>
public sealed class StoryPageTurnTests(StoryPageTurnGame run) : IClassFixture<StoryPageTurnGame>
{
    // The top of the canvas: on a story page only its background (the text box and the portrait lie lower),
    // beneath it the dating panel's title over the career background. It stops short of the right corner,
    // where a date read before shows its skip control and one never read shows none.
    private static readonly Region Top = new(0, 0, 800, 240);

    [SkippableFact]
    public void The_check_tells_the_story_from_what_lies_beneath_it()
    {
        var story = run.Picture(StoryPageTurnGame.Reference);
        Assert.True(Difference(run.Picture("dating"), story, Top) > 20, "the dating panel's top looks like the story page's: the check below would find nothing");
    }

    [SkippableFact]
    public void No_frame_across_a_page_change_shows_the_screen_beneath()
    {
        var story = run.Picture(StoryPageTurnGame.Reference);
        var seen = 0;
        foreach (var name in StoryPageTurnGame.TurnShots)
        {
            var frame = run.Picture(name);
            var difference = Difference(frame, story, Top);
            Assert.True(difference < 4, $"frame '{name}' differs from the story page at the top by {difference:F1} a pixel: it shows what lies beneath");
            seen++;
        }

        Assert.Equal(StoryPageTurnGame.Dates * StoryPageTurnGame.FramesPerTurn, seen);
    }

    // The mean difference of the colour channels, pixel by pixel, over a region of two pictures.
    private static double Difference(ImageResult a, ImageResult b, Region region)
    {
        long sum = 0;
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            for (var x = region.X; x < region.X + region.Width; x++)
            {
                var i = ((y * a.Width) + x) * 4;
                sum += Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]);
            }
        }

        return sum / (3.0 * region.Width * region.Height);
    }
}

/// <summary>
/// One run that opens the dating panel and goes on three dates at the first activity (whose story pages
/// share one background), taking a picture of each frame from the press that turns a date's page.
/// </summary>
public sealed class StoryPageTurnGame() : WindowGame(new WindowGameOptions
{
    Profile = """{"integers": {"chushiCoin": 1000000}, "texts": {}}""",
    Scene = "Main",
    Seed = 4,
    Script = ScriptOf(),
})
{
    public const int Dates = 3;
    public const int FramesPerTurn = 12;

    /// <summary>The first date's first page, held a while: the story page as it stands.</summary>
    public const string Reference = "story";

    public static IEnumerable<string> TurnShots =>
        Enumerable.Range(1, Dates).SelectMany(date => Enumerable.Range(0, FramesPerTurn).Select(frame => $"date{date}-{frame}"));

    private static List<string> ScriptOf()
    {
        List<string> lines = ["wait 3", "click StartInfo/Close", "click HangqingInfo/Close", "click Tab2", "click YuehuiEntry", "wait 2", "shot dating"];
        for (var date = 1; date <= Dates; date++)
        {
            lines.Add("click MenuYueHui/hd0");
            lines.Add("wait 10");
            if (date == 1)
            {
                lines.Add("shot " + Reference);
            }

            // The press turns to the second page in the frame it lands; the next press ends the date.
            lines.Add("tap 540 960");
            lines.AddRange(Enumerable.Range(0, FramesPerTurn).Select(frame => $"shot date{date}-{frame}"));
            lines.Add("tap 540 960");
            lines.Add("wait 3");
        }

        lines.Add("shot after");
        return lines;
    }
}
