/*
 * Judges one scripted game run by counting and averaging pixels in fixed regions of its pictures.
 * LeisureScreenGame is the class fixture, so one instance serves all the tests here, and each test
 * asks for a picture by the name a "shot" line of the script gives it. The script is a single path
 * through the menus, with the purchase confirmed before the dating menu opens, so changing a step
 * can alter the pictures taken after it.
 */
namespace Xelun.Desktop.Tests;

/// <summary>The consumption and dating panels and a date's story page in a real window, reached through real clicks.</summary>
public sealed class LeisureScreenTests(LeisureScreenGame run) : IClassFixture<LeisureScreenGame>
{
    [SkippableTheory]
    [InlineData("consumption", "the five item rows", 260, 360, 780, 900, false, 0.5)]
    [InlineData("consumption", "the category tabs", 10, 520, 160, 640, false, 0.4)]
    [InlineData("purchase", "the purchase dialog", 160, 700, 760, 420, false, 0.55)]
    [InlineData("purchase", "the coloured charm line", 160, 700, 760, 420, true, 0.002)]
    [InlineData("dating", "the secretary cards", 60, 220, 960, 760, false, 0.35)]
    [InlineData("dating", "the current secretary and her favour", 60, 1000, 960, 120, false, 0.5)]
    [InlineData("story", "the text box", 60, 1460, 960, 300, false, 0.5)]
    public void The_panels_show_their_parts(string shot, string part, int x, int y, int width, int height, bool charmColour, double share)
    {
        var image = run.Picture(shot);
        var region = new Region(x, y, width, height);
        // Cream also accepts anything lighter, while the charm colour is bounded on both sides.
        Func<byte, byte, byte, bool> look = charmColour ? IsCharmColour : Pixels.IsCream;

        // The cast keeps the division from truncating to 0. The charm line's region has 760 x 420
        // = 319,200 pixels, so a share of 0.002 needs at least 639 of them.
        var found = (double)Pixels.Count(image, region, look) / (width * height);

        Assert.True(found >= share, $"{part} in '{shot}': {found:P1}, expected at least {share:P1}.");
    }

    [SkippableTheory]
    [InlineData("consumption")]
    [InlineData("purchase")]
    [InlineData("dating")]
    [InlineData("story")]
    public void Each_panel_is_the_same_pixel_for_pixel_as_drawn_whole(string shot) =>
        Pixels.AssertSameAsDrawnWhole(shot, run.Picture(shot), run.Picture(shot + DesktopHostRun.WholeSuffix));

    [SkippableFact]
    public void The_story_page_shows_the_secretary_over_the_date_background()
    {
        var story = run.Picture("story");
        var dating = run.Picture("dating");

        // The portrait stands lower left, over a background that is not the dating panel's.
        var portrait = Pixels.Mean(story, new Region(200, 900, 300, 300));
        Assert.True(portrait.R > 120, $"no portrait at the lower left (mean red {portrait.R:F0})");
        // The means are compared as whole tuples over the top 200 rows, so a difference in one
        // channel is enough to pass.
        Assert.NotEqual(Pixels.Mean(dating, new Region(0, 0, 1080, 200)), Pixels.Mean(story, new Region(0, 0, 1080, 200)));
    }

    // The teal the consumption menu writes its charm line in.
    private static readonly PaletteColour CharmColour = PaletteColour.Parse("#1A6A72");

    /// <summary>
    /// With 24 either way, #1A6A72 (26, 106, 114) takes red 2 to 50, green 82 to 130 and blue 90 to
    /// 138.
    /// </summary>
    private static bool IsCharmColour(byte r, byte g, byte b) => CharmColour.IsNear(r, g, b, 24);
}

/// <summary>One run that opens the consumption menu, its purchase dialog, the dating menu and a date.</summary>
public sealed class LeisureScreenGame() : WindowGame(new WindowGameOptions
{
    Profile = """{"integers": {"chushiCoin": 1000000}, "texts": {}}""",
    Scene = "Main",
    Seed = 4,
    DrawWhole = true,
    Script =
    [
        "wait 3",
        "click StartInfo/Close",
        "click HangqingInfo/Close",
        "click Tab2",
        "click XiaofeiEntry",
        "wait 2",
        "shot consumption",
        "click MenuXiaofei/list/item1",
        "wait 2",
        "shot purchase",
        "click MenuXiaofei/DialogGoumai/Ok",
        "click MenuXiaofei/Close",
        "click YuehuiEntry",
        "wait 2",
        "shot dating",
        "click MenuYueHui/hd0",
        "wait 3",
        "shot story",
    ],
});
