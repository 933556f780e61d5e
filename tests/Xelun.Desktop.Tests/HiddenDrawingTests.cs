/*
 * Checks each screen by comparing its screenshot byte by byte with a twin whose name ends in
 * "-uncut". The fixture starts two scripted game runs, one for the title and one for the career
 * screens, and xUnit shares that one fixture among the theory's cases. A case asks it for both
 * pictures by name, and the fixture passes the request to the run that took them.
 */
using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// Leaving out what a later opaque full-canvas picture or fill hides changes no pixel: each screen is
/// drawn both ways in the same frame and the two canvases are compared whole.
/// </summary>
public sealed class HiddenDrawingTests(HiddenDrawingRun run) : IClassFixture<HiddenDrawingRun>
{
    [SkippableTheory]
    [InlineData("title")]
    [InlineData("goods")]
    [InlineData("consumption")]
    [InlineData("purchase")]
    [InlineData("dating")]
    [InlineData("story")]
    public void The_screen_is_the_same_pixel_for_pixel_with_and_without_what_is_hidden(string screen)
    {
        var drawn = run.Picture(screen);
        var uncut = run.Picture(screen + "-uncut");

        // The loop below indexes both arrays by the length of the first, so unequal sizes must
        // fail here.
        Assert.Equal((drawn.Width, drawn.Height), (uncut.Width, uncut.Height));
        var differing = 0;
        for (var i = 0; i < drawn.Data.Length; i++)
        {
            if (drawn.Data[i] != uncut.Data[i])
            {
                // Counts bytes, not pixels: one pixel off in both red and green adds two.
                differing++;
            }
        }

        Assert.True(differing == 0, $"{screen}: {differing} bytes differ between the canvas drawn as played and drawn whole.");
    }
}

/// <summary>Two runs: the title, and the career screen with its panels, each screenshot also taken drawn whole.</summary>
public sealed class HiddenDrawingRun : IDisposable
{
    private static readonly Dictionary<string, string> DrawWhole = new() { ["XELUN_SHOT_UNCUT"] = "1" };
    private const string Profile = """{"integers": {"chushiCoin": 1000000}, "texts": {}}""";
    /// <summary>
    /// These names must match the shots in the script below; with their twins the five make ten
    /// expected pictures.
    /// </summary>
    private static readonly string[] CareerScreens = ["goods", "consumption", "purchase", "dating", "story"];

    private readonly ScriptedWindowRun title = new(DrawWhole, Profile, shot => ["wait 20", $"shot {shot("title")}"], ["title", "title-uncut"], "--frames", "30");

    /// <summary>
    /// Each click starts from the screen the one before it left, so the steps depend on their
    /// order: the purchase is confirmed and its menu closed before the dating menu is opened.
    /// </summary>
    private readonly ScriptedWindowRun career = new(
        DrawWhole,
        Profile,
        shot =>
        [
            "wait 3",
            "click StartInfo/Close",
            "click HangqingInfo/Close",
            "wait 2",
            $"shot {shot("goods")}",
            "click Tab2",
            "click XiaofeiEntry",
            "wait 2",
            $"shot {shot("consumption")}",
            "click MenuXiaofei/list/item1",
            "wait 2",
            $"shot {shot("purchase")}",
            "click MenuXiaofei/DialogGoumai/Ok",
            "click MenuXiaofei/Close",
            "click YuehuiEntry",
            "wait 2",
            $"shot {shot("dating")}",
            "click MenuYueHui/hd0",
            "wait 3",
            $"shot {shot("story")}",
        ],
        [.. CareerScreens, .. CareerScreens.Select(s => s + "-uncut")],
        "--scene",
        "Main",
        "--seed",
        "4",
        "--frames",
        "80");

    /// <summary>
    /// Matching by prefix sends "title-uncut" to the title run too; a career screen's name must
    /// therefore not begin with "title".
    /// </summary>
    public ImageResult Picture(string shot) => shot.StartsWith("title", StringComparison.Ordinal) ? title.Picture(shot) : career.Picture(shot);

    public void Dispose()
    {
        title.Dispose();
        career.Dispose();
    }
}
