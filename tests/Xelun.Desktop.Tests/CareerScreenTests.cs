namespace Xelun.Desktop.Tests;

/// <summary>The career screen in a real window, reached and played through real clicks.</summary>
public sealed class CareerScreenTests(CareerScreenGame run) : IClassFixture<CareerScreenGame>
{
    private static readonly PaletteColour RiseInk = PaletteColours.Get("RiseInk");

    [SkippableTheory]
    [InlineData("start")]
    [InlineData("buy")]
    [InlineData("stock")]
    [InlineData("summary")]
    public void Each_screen_is_the_same_pixel_for_pixel_as_drawn_whole(string shot) =>
        Pixels.AssertSameAsDrawnWhole(shot, run.Picture(shot), run.Picture(shot + DesktopHostRun.WholeSuffix));

    public enum Look
    {
        /// <summary>A cream panel or card.</summary>
        Cream,

        /// <summary>Solid gold (the age, the OK buttons).</summary>
        Gold,

        /// <summary>The palette's red for text on cream, in which the stock prices and the summary's numbers are drawn.</summary>
        Red,
    }

    /// <summary>Regions in canvas pixels that must show a look, at least over the given share of their pixels.</summary>
    [SkippableTheory]
    [InlineData("stock", "the age in its badge", 100, 100, 160, 100, Look.Gold, 0.08)]
    [InlineData("start", "the start message panel", 200, 800, 680, 320, Look.Cream, 0.6)]
    [InlineData("buy", "the buy dialog panel", 150, 600, 780, 260, Look.Cream, 0.6)]
    [InlineData("buy", "its OK button", 570, 1590, 300, 90, Look.Gold, 0.3)]
    [InlineData("stock", "the five stock rows", 60, 880, 960, 100, Look.Cream, 0.5)]
    [InlineData("stock", "the red current prices", 300, 880, 260, 700, Look.Red, 0.01)]
    [InlineData("summary", "the summary panel", 150, 700, 780, 500, Look.Cream, 0.5)]
    [InlineData("summary", "the summary's red numbers", 150, 300, 780, 500, Look.Red, 0.002)]
    public void The_screens_show_their_parts(string shot, string part, int x, int y, int width, int height, Look look, double share)
    {
        var image = run.Picture(shot);
        var region = new Region(x, y, width, height);
        Func<byte, byte, byte, bool> match = look switch
        {
            Look.Cream => Pixels.IsCream,
            Look.Gold => Pixels.IsGold,
            _ => (r, g, b) => RiseInk.IsNear(r, g, b, 28, 28, 28),
        };

        var found = (double)Pixels.Count(image, region, match) / (width * height);

        Assert.True(found >= share, $"{part} in '{shot}': {found:P1} of the region looks {look}, expected at least {share:P1}.");
    }

    [SkippableFact]
    public void The_career_ends_by_itself_and_stores_its_score()
    {
        run.Picture("summary");
        Assert.Equal(0, run.Result.ExitCode);
        Assert.Contains("\"score\"", run.ProfileAfter, StringComparison.Ordinal);
    }
}

/// <summary>
/// A whole career played in a window through real clicks (an input script), with a picture at age 20, in
/// the buy dialog, on the stock page and at the summary.
/// </summary>
public sealed class CareerScreenGame() : WindowGame(new WindowGameOptions
{
    // Start funds large enough for any good, so the first market row always opens the buy dialog.
    Profile = """{"integers": {"chushiCoin": 10000000}, "texts": {}}""",
    Scene = "Main",
    DrawWhole = true,
    Script = [.. Script()],
})
{
    private static IEnumerable<string> Script()
    {
        yield return "wait 3";
        yield return "shot start";
        yield return "click StartInfo/Close";
        yield return "click HangqingInfo/Close";
        yield return "click MarketList/TouZiListItem";
        yield return "wait 2";
        yield return "shot buy";
        yield return "click BuyDialog/Panel/Ok";
        yield return "click Tab1";
        yield return "wait 3";
        yield return "shot stock";
        foreach (var line in ScriptLines.ToSummary(21))
        {
            yield return line;
        }

        yield return "shot summary";
    }
}
