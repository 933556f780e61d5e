/*
 * Tests the result card that the career summary draws and hands over as a PNG: its figures, its
 * achievements band, the note about the file and the fit of its longest content. A card comes
 * about either by finishing a career and pressing CardBtn or by calling ResultCard.Save with
 * made-up figures. The tests then read the card's tree from Card and what was really drawn from
 * Picture. Overflows are found through the warnings in the scope's log, so tests that look for
 * them call Measure first to have text measured with the shared font measurer.
 */
using System.Text.RegularExpressions;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Engine;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Screens.Career;
using Xelun.Screens.Shared;
using Xelun.Tests.Assets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>The summary's result card: a tree drawn apart from the scene with the summary's figures, and the note on how its file went.</summary>
public sealed partial class ResultCardTests : IDisposable
{
    /// <summary>
    /// Has to match the start of the layout's warning word for word, because the tests pick out
    /// overflows by this prefix.
    /// </summary>
    private const string Overflow = "Layout overflow:";
    /// <summary>
    /// The heading and the file stem in the expected texts are written out from this moment,
    /// 07:15:09 ending the stem as 071509, so change them together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 26, 7, 15, 9);
    private static readonly PictureToneFiles Pictures = new(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);
    private readonly ServiceScope scope = new();

    /// <summary>
    /// The clock is fixed before a test opens its screen, so the card's date does not depend on the
    /// day of the run.
    /// </summary>
    public ResultCardTests() => scope.UseClock(Now);

    public void Dispose() => scope.Dispose();

    /// <summary>Two sales of one good, the later one gaining more: the card shows the summary's assets and age, and the later sale.</summary>
    [Fact]
    public void The_card_shows_the_figures_of_the_summary()
    {
        var screen = CareerPlay.Open(scope, seed: 7).CloseMessages();
        Measure(screen.Driver);
        screen.SetMarket((2, 100));
        // 50 units bought at 100 are sold in three lots: 10 at 400 gain 3,000, 20 at 1000 gain
        // 18,000 and 20 at 50 lose 1,000. The best sale is the middle one, so a card that took the
        // first or the last would fail.
        screen.Career.BuyGood(2, 50);
        screen.NextYear().SetMarket((2, 400));
        screen.Career.SellGood(2, 10);
        screen.NextYear().SetMarket((2, 1000));
        screen.Career.SellGood(2, 20);
        screen.NextYear().SetMarket((2, 50));
        screen.Career.SellGood(2, 20);
        Finish(screen);
        scope.Profile.FinishBackgroundChanges();
        screen.Driver.Step(2);
        screen.Driver.Click("JieshuInfo/CardBtn").Step();
        var card = screen.Driver.Object("JieshuInfo").Require<ResultCard>().Card!;
        var earned = screen.Driver.Object("Canvas").Require<CareerAchievements>().EarnedIn(screen.Career);

        // The label carries markup, which is stripped so that the pattern meets the plain
        // sentence.
        var summary = SummaryFigures().Match(RichText.Parse(screen.Driver.Label("JieshuInfo/Content")).Plain);
        Assert.True(summary.Success);
        // The card groups its digits with commas and the summary does not, so the commas go before
        // the two are compared.
        Assert.Equal(summary.Groups["assets"].Value, card.Score.Text.Replace(",", "", StringComparison.Ordinal));
        Assert.StartsWith(summary.Groups["age"].Value + "岁退休", card.AgeLine.Text, StringComparison.Ordinal);
        Assert.Equal("卖出金矿石 20件\n盈亏+18,000元", RichText.Parse(card.Trade.Text).Plain);
        Assert.Equal(new CareerSale(2, 20, 18_000), screen.Career.BestSale);
        Assert.Equal("退休成绩卡 · 2026年12月26日", card.Heading.Text);
        Assert.Equal(screen.Career.History.Assets.Count, card.Chart.Points.Count);

        // A first finished career earns at least its own achievement, and the card shows what this career earned.
        Assert.NotEmpty(earned);
        Assert.True(card.AchievementsBand.ActiveSelf);
        Assert.DoesNotContain(scope.Log.Warnings, w => w.StartsWith(Overflow, StringComparison.Ordinal));
        // This test sets no PictureExport of its own, and the log has to say that no file came of
        // the press.
        Assert.Contains(scope.Log.Entries, e => e.Message.Contains("no file was written", StringComparison.Ordinal));
    }

    /// <summary>The band holds six places: more achievements than that fill five and count the rest in the sixth; none leaves the band out and the chart takes its room.</summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "A0 A1")]
    [InlineData(6, "A0 A1 A2 A3 A4 A5")]
    [InlineData(7, "A0 A1 A2 A3 A4 等2项")]
    [InlineData(40, "A0 A1 A2 A3 A4 等35项")]
    public void The_band_shows_what_the_career_earned(int earned, string expected)
    {
        var driver = CareerPlay.Open(scope).Driver;
        var saver = driver.Object("Canvas/JieshuInfo").Require<ResultCard>();

        // The icons run through star1, star2 and star3 in turn.
        saver.Save(Figures([.. Enumerable.Range(0, earned).Select(i => new CardAchievement("Sprites/ui/star" + ((i % 3) + 1), LocalText.Plain("A" + i)))]));

        var card = saver.Card!;
        Assert.Equal(earned > 0, card.AchievementsBand.ActiveSelf);
        var shown = card.Slots.Where(s => s.Slot.ActiveSelf).ToArray();
        // Only active slots count. With 7 earned, five are named and the sixth place reads 7 - 5 =
        // 2 more; with exactly 6 no place is spent on counting.
        Assert.Equal(expected, string.Join(" ", shown.Select(s => s.Name.Text)));
        // The counting place does not start with "A" and so is left out of the icon check.
        Assert.All(shown.Where(s => s.Name.Text.StartsWith('A')), s => Assert.True(s.Icon.Owner.ActiveSelf && s.Icon.Sprite!.StartsWith("Sprites/ui/star", StringComparison.Ordinal)));
        var drawn = saver.Picture!.DrawList.Commands.ToArray();
        // Looks at the drawing as well as the tree: a band that is switched off must leave no
        // caption in the picture.
        Assert.Equal(earned > 0, drawn.Any(c => c.Text?.Text == ResultCardTexts.AchievementsCaption.ToString()));
        var chart = card.Chart.Owner;
        Assert.True(earned > 0 ? chart.Height < 500 : chart.Height > 600);
    }

    /// <summary>The note over the summary says where the card went, or why it could not be written and where it was meant to go.</summary>
    [Theory]
    [InlineData("written", "成绩卡已保存到\n/pictures/\nxelun-card-2026-12-26-071509.png")]
    [InlineData("denied", "成绩卡未能保存：没有写入该文件夹的权限\n/pictures")]
    [InlineData("read-only", "成绩卡未能保存：没有写入该文件夹的权限\n/pictures")]
    [InlineData("full", "成绩卡未能保存：磁盘空间不足\n/pictures")]
    [InlineData("other", "成绩卡未能保存：无法写入该文件夹\n/pictures")]
    public void The_note_tells_how_the_file_went(string outcome, string expected)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var export = new HeldExport();
        // The export has to be replaced before the button is pressed, since that press makes the
        // one call the test holds open.
        screen.Driver.Engine.PictureExport = export;
        Finish(screen);

        screen.Driver.Click("JieshuInfo/CardBtn");

        // While the file is pending a second press must be turned away, and the single recorded
        // call proves that no second file was started.
        Assert.False(screen.Driver.TryClick("JieshuInfo/CardBtn"));
        var call = Assert.Single(export.Calls);
        Assert.Equal(("xelun-card-2026-12-26-071509", 1080, 1350), (call.Stem, call.Width, call.Height));
        Assert.False(screen.Driver.Object("JieshuInfo/CardBtn").Require<Button>().Interactable);
        Assert.False(screen.Driver.IsShown("CardNote"));

        // Ends the pending export. A saved file has a path and no error, a failed one an error and
        // only the folder. "full", "read-only" and "other" are all IOExceptions with different
        // codes and messages, and "read-only" must read the same as "denied".
        call.Done.SetResult(outcome switch
        {
            "written" => new PictureSaved("/pictures", "/pictures/" + call.Stem + ".png", null),
            "denied" => new PictureSaved("/pictures", null, new UnauthorizedAccessException("Access denied")),
            "full" => new PictureSaved("/pictures", null, new IOException("No space left on device", 28)),
            "read-only" => new PictureSaved("/pictures", null, new IOException("Read-only file system", 30)),
            _ => new PictureSaved("/pictures", null, new IOException("Input/output error", 5)),
        });
        // The outcome is looked for only after a frame has run.
        screen.Driver.Step();

        Assert.True(screen.Driver.IsShown("CardNote"));
        Assert.Equal(expected, screen.Driver.Label("CardNote/Content"));
        Assert.True(screen.Driver.Object("JieshuInfo/CardBtn").Require<Button>().Interactable);
        screen.Driver.Click("CardNote/Close");
        Assert.False(screen.Driver.IsShown("CardNote"));
        Assert.True(screen.Driver.IsShown("JieshuInfo"));
    }

    /// <summary>The widest figures, a loss as the best trade, the longest good name and a full band of long names all fit the card.</summary>
    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_card_holds_its_longest_content(Language language)
    {
        var driver = Measure(CareerPlay.Open(scope).Driver);
        scope.Services.Preferences.Language = language;
        driver.Step();
        // The longest names are looked up in the language under test, so a longer good or
        // achievement added later is covered without changing this test.
        var longestGood = Enumerable.Range(0, GoodNames.Shown.Count).MaxBy(g => GoodNames.Shown[g].Read(language).Length);
        var longestName = AchievementTable.All.Select(AchievementWords.Name).MaxBy(n => n.Read(language).Length)!;
        var history = new CareerHistory();
        // Neighbouring years jump between the largest and the smallest int, giving the chart its
        // widest range over 80 ages.
        for (var age = 20; age <= 99; age++)
        {
            history.Assets.Set(age, age % 2 == 0 ? int.MaxValue : int.MinValue);
        }

        var best = new CareerRecord(Now, 99, int.MaxValue, int.MaxValue, int.MaxValue, [.. Enumerable.Range(20, 80).Select(a => a % 2 == 0 ? (long)int.MaxValue : 1)]);
        var saver = driver.Object("Canvas/JieshuInfo").Require<ResultCard>();

        // Nine achievements overfill the band, so the counting place is drawn as well. The sale's
        // loss is worked out as a long, about -268 trillion, far beyond what an int holds.
        saver.Save(Figures(
            [.. Enumerable.Range(0, 9).Select(i => new CardAchievement("Sprites/ui/star1", i % 2 == 0 ? LocalText.Plain("富甲一方的商业传奇人物") : longestName))],
            new ResultCardFigures(int.MinValue, 99, int.MaxValue, history, best, new CareerSale(longestGood, int.MaxValue, -124_998L * int.MaxValue), [], new DateTime(2026, 9, 30))));

        var overflows = scope.Log.Warnings.Where(w => w.StartsWith(Overflow, StringComparison.Ordinal)).ToArray();
        Assert.True(overflows.Length == 0, string.Join("\n", overflows));
        // Shows that the smallest int really was drawn as the assets, so the lack of warnings is
        // not due to a missing text.
        Assert.Contains(saver.Picture!.DrawList.Commands.ToArray(), c => c.Text?.Text == "-2,147,483,648");
    }

    /// <summary>
    /// Must run before the card is drawn, or its texts are not measured with the shared fonts.
    /// </summary>
    private static HeadlessDriver Measure(HeadlessDriver driver)
    {
        driver.Engine.Measurer = FontMeasurer.Shared;
        driver.Engine.PictureTones = Pictures;
        return driver;
    }

    /// <summary>
    /// Only the achievements are replaced; the other figures come from "like" or, without it, from
    /// a plain default career.
    /// </summary>
    private static ResultCardFigures Figures(IReadOnlyList<CardAchievement> achievements, ResultCardFigures? like = null) =>
        (like ?? new ResultCardFigures(123_456, 70, 10_000, new CareerHistory(), null, null, [], Now)) with { Achievements = achievements };

    /// <summary>Ends the career through its prompts, to its summary.</summary>
    private void Finish(CareerPlay screen)
    {
        // At the last age NextYear brings up two prompts, one after the other, and the summary
        // shows only once both are closed.
        screen.PlayTo(screen.Menu.ageMax);
        screen.Driver.Click("NextYear").Click("GuanggaoInfo/Close").Click("HaopingInfo/Close");
        Assert.True(screen.Driver.IsShown("JieshuInfo"));
        scope.Profile.FinishBackgroundChanges();
    }

    /// <summary>
    /// The minus sign is optional because a career can end in debt. The figure has no separators,
    /// so digits alone are enough.
    /// </summary>
    [GeneratedRegex("(?<age>\\d+)岁退休时资产为：(?<assets>-?\\d+)")]
    private static partial Regex SummaryFigures();

    /// <summary>A host that draws nothing and lets the test decide when and how each file went.</summary>
    private sealed class HeldExport : IPictureExport
    {
        public List<(string Stem, int Width, int Height, TaskCompletionSource<PictureSaved> Done)> Calls { get; } = [];

        public Task<PictureSaved> SavePng(DrawList picture, int width, int height, string stem)
        {
            // The task stays unfinished until the test sets its result, which leaves time to look
            // at the screen while the file is being written.
            var done = new TaskCompletionSource<PictureSaved>();
            Calls.Add((stem, width, height, done));
            return done.Task;
        }
    }
}
