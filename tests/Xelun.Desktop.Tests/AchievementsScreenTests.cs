/*
 * Checks the achievements screens by comparing two records of the same moment: a dump, which gives
 * each object's path, text and box, and a picture, whose pixels are counted inside those boxes.
 * Each fixture below starts the game with a prepared profile and plays a script of clicks, shots
 * and dumps, and xUnit shares that one run among the tests of the class. The tests fetch shots and
 * dumps by the names used in the scripts, so the two must be changed together. Expected texts come
 * from the game's own tables, while colours come from its palette.
 */
using System.Text.Json;
using StbImageSharp;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The achievements panel in a real window with none and with all earned, its collection book empty and full,
/// and a toast over the career screen: each checked where its parts are drawn, and no layout overflow logged.
/// </summary>
public sealed class AchievementsScreenTests(AchievementsNoneGame none, AchievementsAllGame all, AchievementToastGame toast)
    : IClassFixture<AchievementsNoneGame>, IClassFixture<AchievementsAllGame>, IClassFixture<AchievementToastGame>
{
    /// <summary>
    /// The row's index is appended directly, so the day of the first row is found at Row0/Day below
    /// this prefix.
    /// </summary>
    private const string Rows = "AchievementsUI/Panel/AchievementsPage/Rows/Row";
    private static readonly PaletteColour FallInk = PaletteColours.Get("FallInk");
    private static readonly PaletteColour Gold = PaletteColours.Get("Gold");

    [SkippableFact]
    public void With_none_earned_the_rows_say_so_their_medals_are_faint_and_the_hidden_ones_are_locked()
    {
        var image = none.Picture("none");
        var shown = none.Dump("none");
        // The script opens the panel without clicking a group button, so the rows are expected to
        // be those of the Trade group, row i holding trade[i].
        var trade = AchievementsPanel.InGroup(AchievementGroup.Trade);

        for (var i = 0; i < trade.Count; i++)
        {
            Assert.Equal(AchievementTexts.NotEarned.ToString(), Shown(shown, Rows + i + "/Day").Text);
            Assert.Equal((trade[i].Hidden ? AchievementTexts.HiddenName : AchievementWords.Name(trade[i])).ToString(), Shown(shown, Rows + i + "/Name").Text);
            // FallInk is the green an earned day is written in; under 1% of the box means this
            // text is not drawn as earned.
            Assert.True(Share(image, Shown(shown, Rows + i + "/Day").Box, FallInk) < 0.01, $"row {i}'s day is green");
            var medal = Share(image, Shown(shown, Rows + i + "/Icon").Box, Gold);
            // One upper bound serves both cases, a faint medal and a locked one, since neither may
            // show more than a trace of full gold.
            Assert.True(medal < 0.05, $"row {i}'s medal: {medal:P1} gold, expected faint or locked");
        }

        Assert.Equal(AchievementTexts.Summary(0, AchievementTable.All.Count, 0).ToString(), Shown(shown, "AchievementsUI/Panel/AchievementsPage/Summary").Text);
        AssertNoOverflow(none);
    }

    [SkippableFact]
    public void With_all_earned_every_row_shows_its_day_in_green_and_its_medal_whole()
    {
        var image = all.Picture("all");
        var shown = all.Dump("all");
        var trade = AchievementsPanel.InGroup(AchievementGroup.Trade);

        for (var i = 0; i < trade.Count; i++)
        {
            var day = Shown(shown, Rows + i + "/Day");
            // This is the date ProfileWith gives every achievement, as year-month-day; change both
            // together.
            Assert.Equal("2026-12-26", day.Text);
            Assert.Equal(AchievementWords.Name(trade[i]).ToString(), Shown(shown, Rows + i + "/Name").Text);
            // Thin letters fill little of their box, so this counts pixels instead of taking a
            // share.
            Assert.True(Pixels.Count(image, day.Box, (r, g, b) => FallInk.IsNear(r, g, b, 30)) >= 30, $"row {i}'s day is not written in green");
            // A whole medal is shaded, so the lighter gold counts too and the tolerance for the
            // main gold is wider than for flat colours.
            var medal = Pixels.Count(image, Shown(shown, Rows + i + "/Icon").Box, (r, g, b) => Gold.IsNear(r, g, b, 40, 40, 60) || PaletteColours.Get("GoldLight").IsNear(r, g, b, 30));
            Assert.True(medal >= 200, $"row {i}'s medal: {medal} gold pixels");
        }

        var groups = AchievementTable.Groups;
        foreach (var group in groups)
        {
            // With everything earned, the earned count equals the group's size, hence the same
            // number twice. The group buttons are looked up without opening their groups.
            var count = AchievementsPanel.InGroup(group).Count;
            Assert.Equal(AchievementTexts.GroupButton(group, count, count).ToString(), Shown(shown, "AchievementsUI/Panel/AchievementsPage/Group" + group + "/Text").Text);
        }

        AssertNoOverflow(all);
    }

    [SkippableTheory]
    [InlineData("Headlines", 0.99)]
    [InlineData("Goods", 0.99)]
    [InlineData("Secretaries", 0.49)]
    public void The_collection_book_fills_its_bars_as_far_as_the_profile_has_seen(string card, double share)
    {
        // The same path is looked up in both runs, but each box comes from its own run's dump, so
        // a picture is only measured with its own layout.
        var path = "AchievementsUI/Panel/CollectionPage/" + card + "/Bar";
        var full = Shown(all.Dump("book"), path).Box;
        var empty = Shown(none.Dump("emptybook"), path).Box;

        var filled = Pixels.Share(all.Picture("book"), full, (r, g, b) => Gold.IsNear(r, g, b, 30));
        var unfilled = Pixels.Share(none.Picture("emptybook"), empty, (r, g, b) => Gold.IsNear(r, g, b, 30));

        // The 0.95 leaves room for the bar's edges: a full bar must be gold over 0.99 * 0.95,
        // about 94% of its box, and the half-filled Secretaries bar over 0.49 * 0.95, about 47%.
        Assert.True(filled >= share * 0.95, $"{card}'s bar: {filled:P1} gold, expected about {share:P0}");
        Assert.True(unfilled < 0.01, $"{card}'s empty bar: {unfilled:P1} gold");
        AssertNoOverflow(none);
    }

    [SkippableFact]
    public void A_toast_over_the_career_screen_shows_its_medal_and_name_and_covers_no_control()
    {
        var image = toast.Picture("toast");
        var shown = toast.Dump("toast");
        var card = Shown(shown, AchievementToast.Name + "/Card");
        var name = Shown(shown, AchievementToast.Name + "/Card/Name");

        // Several toasts queue in this run, and the shot must fall while the one for talent_0 is
        // up; a change to the queue's order or to the script's waits can put another name here.
        Assert.Equal(AchievementWords.Name(AchievementTable.Find("talent_0")!).ToString(), name.Text);
        Assert.True(Pixels.Count(image, name.Box, Pixels.IsInk) >= 100, "the toast's name is not written");
        Assert.True(Pixels.Share(image, Shown(shown, AchievementToast.Name + "/Card/Icon").Box, (r, g, b) => Gold.IsNear(r, g, b, 40, 40, 60)) >= 0.1, "no gold medal on the toast");
        // The icon and the name cover part of the card, so 40% cream is enough to show that it is
        // drawn here.
        Assert.True(Pixels.Share(image, Inner(card.Box), Pixels.IsCream) >= 0.4, "the toast's card is not drawn where the dump puts it");
        Assert.InRange(card.Box.X, 100, 120);
        // The toast's own pressable parts lie on its card and would always overlap it, so they are
        // left out.
        foreach (var control in shown.Where(o => o.Pressable && !o.Path.StartsWith(AchievementToast.Name, StringComparison.Ordinal)))
        {
            Assert.False(Overlap(card.Box, control.Box), $"the toast covers {control.Path}");
        }

        AssertNoOverflow(toast);
    }

    /// <summary>
    /// Trims 20 pixels from each side to keep the border out of the measurement: 200 by 100 becomes
    /// 160 by 60. The box must be larger than 40 each way.
    /// </summary>
    private static Region Inner(Region box) => new(box.X + 20, box.Y + 20, box.Width - 40, box.Height - 40);

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one spanning 0 to 100
    /// and one starting at 100 give false.
    /// </summary>
    private static bool Overlap(Region a, Region b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static double Share(ImageResult image, Region box, PaletteColour colour) => Pixels.Share(image, box, (r, g, b) => colour.IsNear(r, g, b, 30));

    /// <summary>
    /// Matches the end of the path, so callers may leave out its leading parts, and "/Card" does
    /// not pick up "/Card/Name". If several objects match, the last in the dump wins; if none does,
    /// the exception lists up to 20 achievement paths to help find a renamed object.
    /// </summary>
    private static ShownObject Shown(IReadOnlyList<ShownObject> shown, string path) =>
        shown.LastOrDefault(o => o.Path.EndsWith(path, StringComparison.Ordinal)) ?? throw new InvalidOperationException($"nothing shown at {path}: {string.Join(", ", shown.Select(o => o.Path).Where(p => p.Contains("Achievement", StringComparison.Ordinal)).Take(20))}");

    /// <summary>
    /// Reads the error output of the run, not of one shot, so a single call covers the screens its
    /// script visited.
    /// </summary>
    private static void AssertNoOverflow(WindowGame run) =>
        Assert.DoesNotContain("Layout overflow:", run.Result.StandardError, StringComparison.Ordinal);
}

/// <summary>The start screen of a profile that has earned nothing: the panel, then its book.</summary>
public sealed class AchievementsNoneGame() : WindowGame(new WindowGameOptions
{
    Profile = """{"integers": {"version": 1}, "texts": {}}""",
    Scene = "Launcher",
    Script = ["wait 3", "click AchievementsBtn", "wait 2", "shot none", "dump none", "click AchievementsUI/Panel/CollectionTab", "wait 2", "shot emptybook", "dump emptybook"],
});

/// <summary>The start screen of a profile that has earned everything and seen every headline and good and half the secretaries.</summary>
public sealed class AchievementsAllGame() : WindowGame(new WindowGameOptions
{
    Profile = ProfileWith("""{"version": 1}""", withBook: true),
    Scene = "Launcher",
    Script = ["wait 3", "click AchievementsBtn", "wait 2", "shot all", "dump all", "click AchievementsUI/Panel/CollectionTab", "wait 2", "shot book", "dump book"],
})
{
    /// <summary>A profile of these integers (a JSON object) that has earned every achievement, and with the book filled: every headline and good, half the secretaries.</summary>
    public static string ProfileWith(string integers, bool withBook = false)
    {
        var texts = new Dictionary<string, string>
        {
            [ProfileKeys.Achievements] = EarnedAchievements.Serialize(AchievementTable.All.Select(a => new EarnedAchievement(a.Id, new DateOnly(2026, 12, 26)))),
        };
        if (withBook)
        {
            var book = new CollectionBook();
            book.HeadlinesSeen.UnionWith(Enumerable.Range(0, CollectionBook.Headlines));
            book.GoodsTraded.UnionWith(Enumerable.Range(0, CollectionBook.Goods));
            // These three are the half that the Secretaries bar is tested against with its share
            // of 0.49.
            book.SecretariesMet.UnionWith([0, 1, 2]);
            texts[ProfileKeys.Collection] = book.Serialize();
            texts[ProfileKeys.StoriesSeen] = "introduction";
        }

        // The integers are pasted in as they are, so they must already be a valid JSON object. The
        // texts go through the serializer because their values hold serialized data whose quotes
        // need escaping.
        return "{\"integers\": " + integers + ", \"texts\": " + JsonSerializer.Serialize(texts) + "}";
    }
}

/// <summary>A career begun with every talent at its limit, which earns six achievements at once: their toasts queue over the career screen.</summary>
public sealed class AchievementToastGame() : WindowGame(new WindowGameOptions
{
    Profile = """{"integers": {"version": 1, "tianfu0": 10, "tianfu1": 50, "tianfu2": 50, "tianfu3": 50, "tianfu4": 50, "tianfu5": 100}, "texts": {}}""",
    Scene = "Main",
    Seed = 31,
    Script = ["wait 3", "click StartInfo/Close", "click HangqingInfo/Close", "wait 30", "shot toast", "dump toast"],
});
