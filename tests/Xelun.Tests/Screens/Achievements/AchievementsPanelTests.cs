/*
 * Fills the profile, opens the panel and compares its labels, icons and bars with the texts and
 * tables they should come from. The profile and the language are set first and Open is called
 * afterwards, so the panel meets them already in place. Open goes through the launcher's button,
 * with the real font measurer and picture tones put in by Measured before the scene loads.
 * AssertNoOverflow then reads the layout warnings that have gathered in the scope's log.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Tests.Assets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Achievements;

/// <summary>The panel as a player reads it, with nothing and with everything earned, measured with the bundled fonts.</summary>
public sealed class AchievementsPanelTests : IDisposable
{
    private const string Overflow = "Layout overflow:";
    private const string Page = "AchievementsUI/Panel/AchievementsPage/";
    /// <summary>
    /// Static, so the cases share one set of picture tones instead of building it for each test.
    /// </summary>
    private static readonly PictureToneFiles Pictures = new(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void With_none_earned_every_group_shows_its_rows_unearned_and_hidden_ones_as_their_hint(Language language)
    {
        scope.Services.Preferences.Language = language;
        var driver = Open();

        foreach (var group in AchievementTable.Groups)
        {
            driver.Click(Page + "Group" + group).Step(2);
            // The rows are expected in the order InGroup returns, so index i names both the member
            // and its row.
            var members = AchievementsPanel.InGroup(group);
            Assert.Equal(AchievementTexts.GroupButton(group, 0, members.Count).Read(language), driver.Label(Page + "Group" + group + "/Text"));
            for (var i = 0; i < members.Count; i++)
            {
                var row = Page + "Rows/Row" + i + "/";
                // A hidden achievement must give away neither its name nor its icon while
                // unearned; its hint is shown like any other.
                Assert.Equal((members[i].Hidden ? AchievementTexts.HiddenName : AchievementWords.Name(members[i])).Read(language), driver.Label(row + "Name"));
                Assert.Equal(AchievementWords.Hint(members[i]).Read(language), driver.Label(row + "Text"));
                Assert.Equal(AchievementTexts.NotEarned.Read(language), driver.Label(row + "Day"));
                Assert.Equal(members[i].Hidden ? AchievementTable.HiddenIcon : members[i].Icon, driver.Object(row + "Icon").Require<ImageView>().Sprite);
            }

            // The row just past the last member must be hidden, which catches one left over from a
            // longer group opened before.
            Assert.False(driver.IsShown(Page + "Rows/Row" + members.Count));
        }

        Assert.Equal(AchievementTexts.Summary(0, AchievementTable.All.Count, 0).Read(language), driver.Label(Page + "Summary"));
        // The log keeps its warnings, so this one check covers all the groups clicked through
        // above.
        AssertNoOverflow("none earned");
        driver.Click("AchievementsUI/Panel/CollectionTab").Step(2);
        AssertNoOverflow("collection book");
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void With_all_earned_every_row_gives_its_day_and_the_hidden_ones_their_names(Language language)
    {
        scope.Services.Preferences.Language = language;
        var day = new DateOnly(2026, 12, 26);
        // The whole table is written as earned on one day, in the form the profile stores, so the
        // panel has to read it back itself.
        scope.Profile.SetString(ProfileKeys.Achievements, EarnedAchievements.Serialize(AchievementTable.All.Select(a => new EarnedAchievement(a.Id, day))));
        var driver = Open();

        foreach (var group in AchievementTable.Groups)
        {
            driver.Click(Page + "Group" + group).Step(2);
            var members = AchievementsPanel.InGroup(group);
            // Earned and total are the same number here, as the whole group has been earned.
            Assert.Equal(AchievementTexts.GroupButton(group, members.Count, members.Count).Read(language), driver.Label(Page + "Group" + group + "/Text"));
            for (var i = 0; i < members.Count; i++)
            {
                Assert.Equal(AchievementWords.Name(members[i]).Read(language), driver.Label(Page + "Rows/Row" + i + "/Name"));
                Assert.Equal(AchievementWords.Text(members[i]).Read(language), driver.Label(Page + "Rows/Row" + i + "/Text"));
                Assert.Equal("2026-12-26", driver.Label(Page + "Rows/Row" + i + "/Day"));
            }

            AssertNoOverflow("all earned, " + group);
        }

        var diamonds = AchievementTable.All.Sum(a => a.Diamonds);
        Assert.Equal(AchievementTexts.Summary(AchievementTable.All.Count, AchievementTable.All.Count, diamonds).Read(language), driver.Label(Page + "Summary"));
    }

    /// <summary>
    /// Percentages are cut, not rounded: 3 of 8 is 37.5 and reads 37%, and 1 of 181 is about 0.55
    /// and reads 0%. A full count must still read 100%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "0/16 · 0%", "0/181 · 0%", "0/8 · 0%", "0/6 · 0%")]
    [InlineData(5, 1, 3, 2, "5/16 · 31%", "1/181 · 0%", "3/8 · 37%", "2/6 · 33%")]
    [InlineData(16, 181, 8, 6, "16/16 · 100%", "181/181 · 100%", "8/8 · 100%", "6/6 · 100%")]
    public void The_collection_book_counts_what_was_seen_out_of_all(int headlines, int stories, int goods, int secretaries, string headlineFigures, string storyFigures, string goodFigures, string secretaryFigures)
    {
        var book = new CollectionBook();
        // Range takes the first so many indexes, from 0 up, so 0 gives an empty set and the
        // largest case fills each set.
        book.HeadlinesSeen.UnionWith(Enumerable.Range(0, headlines));
        book.GoodsTraded.UnionWith(Enumerable.Range(0, goods));
        book.SecretariesMet.UnionWith(Enumerable.Range(0, secretaries));
        scope.Profile.SetString(ProfileKeys.Collection, book.Serialize());
        // Seen stories are kept under a key of their own as a comma-separated list, apart from the
        // book.
        scope.Profile.SetString(ProfileKeys.StoriesSeen, string.Join(",", Enumerable.Range(0, stories).Select(i => "story" + i)));
        var driver = Open().Click("AchievementsUI/Panel/CollectionTab").Step(2);

        const string cards = "AchievementsUI/Panel/CollectionPage/";
        // The achievements page must give way to the collection page, not stay visible beneath it.
        Assert.False(driver.IsShown(Page + "Summary"));
        Assert.Equal(headlineFigures, driver.Label(cards + "Headlines/Figures"));
        Assert.Equal(storyFigures, driver.Label(cards + "Stories/Figures"));
        Assert.Equal(goodFigures, driver.Label(cards + "Goods/Figures"));
        Assert.Equal(secretaryFigures, driver.Label(cards + "Secretaries/Figures"));
        // The bar's fill is a share of 860 units: 3 goods of 8 give 322.5. The float comes first,
        // so the division keeps its fraction.
        Assert.Equal(860f * goods / 8, driver.Object(cards + "Goods/Bar").Children[0].Width);
        for (var good = 0; good < CollectionBook.Goods; good++)
        {
            // Goods below the count were traded and show at full opacity; the rest take the alpha
            // of Unseen. With 3 traded, goods 0 to 2 are opaque.
            Assert.Equal(good < goods ? 255 : AchievementsPanel.Unseen.A, driver.Object(cards + "Goods/Good" + good).Require<ImageView>().Color.A);
        }

        AssertNoOverflow("collection book");
    }

    [Fact]
    public void The_career_screen_has_the_panel_too()
    {
        scope.UseRandom(new SeededRandom(3));
        var driver = Measured(scope.Driver()).Load(SceneNames.Main).Step(2);

        // Opened through the component and not by a press, since the point is that the career
        // scene carries the panel and that Escape closes it there.
        driver.Object("Canvas").Require<AchievementsPanel>().Open();
        driver.Step(2);

        Assert.True(driver.IsShown("Canvas/AchievementsUI"));
        driver.Press(KeyPresses.Escape).Step();
        Assert.False(driver.IsShown("Canvas/AchievementsUI"));
    }

    private HeadlessDriver Open() => Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2).Click("AchievementsBtn").Step(2);

    /// <summary>
    /// Has to come before Load, so that the scene's first layout is already measured with the
    /// bundled fonts.
    /// </summary>
    private static HeadlessDriver Measured(HeadlessDriver driver)
    {
        driver.Engine.Measurer = FontMeasurer.Shared;
        driver.Engine.PictureTones = Pictures;
        return driver;
    }

    /// <summary>
    /// The text passed in names the state being checked, so a failure tells which page or group
    /// overflowed.
    /// </summary>
    private void AssertNoOverflow(string what)
    {
        var overflows = scope.Log.Warnings.Where(w => w.StartsWith(Overflow, StringComparison.Ordinal)).ToArray();
        Assert.True(overflows.Length == 0, $"{what}:\n{string.Join("\n", overflows)}");
    }
}
