/*
 * Covers the list of finished careers from the pure functions of CareerRecords, through the end of
 * a played career, to the records panel on the start screen. Record builds entries whose minute
 * tells them apart, while FinishCareer plays a real career to 70 and clicks through to the
 * summary. The fake clock stands at Start, so the record of a played career can be found by its
 * time. Saving runs on a background worker, so a test must wait for it, by FinishBackgroundChanges
 * or by closing the summary, before it reads the profile.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Shared;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>The records of finished careers: kept with the score, best first, twenty at most, shown on the start screen.</summary>
public sealed class CareerRecordsTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0);
    private readonly ServiceScope scope = new();
    private readonly FakeClock clock;

    public CareerRecordsTests() => clock = scope.UseClock(Start);

    public void Dispose() => scope.Dispose();

    /// <summary>Careers ended in the given order with these final assets: the kept list, best first, a tie keeping the earlier one first.</summary>
    [Theory]
    [InlineData("500 900 700", "900@1 700@2 500@0")]
    [InlineData("700 900 700", "900@1 700@0 700@2")]
    [InlineData("0 -5 3", "3@2 0@0 -5@1")]
    public void Records_are_kept_best_first(string finals, string expected)
    {
        IReadOnlyList<CareerRecord> records = [];
        var all = finals.Split(' ').Select(int.Parse).ToArray();
        for (var i = 0; i < all.Length; i++)
        {
            // The index becomes the minute of the record's time and shows up after the @. For "700
            // 900 700" the two equal careers come out as 700@0 and 700@2, the earlier one first.
            records = CareerRecords.With(records, Record(i, all[i]));
        }

        // The list goes through its stored text and back, so the checks cover the format as well
        // as the order.
        var read = CareerRecords.Parse(CareerRecords.Serialize(records));

        Assert.Equal(expected, string.Join(" ", read.Select(r => $"{r.FinalAssets}@{r.Time.Minute}")));
        Assert.Equal(records, read, new RecordComparer());
    }

    [Theory]
    [InlineData(20, 20, 1)]
    [InlineData(21, 20, 2)]
    [InlineData(30, 20, 11)]
    public void Only_the_twenty_best_are_kept(int careers, int kept, int worstKept)
    {
        IReadOnlyList<CareerRecord> records = [];
        for (var i = 1; i <= careers; i++)
        {
            // Final assets rise from 1 to the number of careers, so each new one is the best so
            // far. With 30 careers, 30 down to 11 remain and the ten lowest drop out.
            records = CareerRecords.With(records, Record(i, i));
        }

        Assert.Equal(kept, records.Count);
        Assert.Equal(careers, records[0].FinalAssets);
        Assert.Equal(worstKept, records[^1].FinalAssets);
    }

    /// <summary>The end of a career writes the score and its record; an older profile, or one whose records cannot be read, still keeps its score.</summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(null, 5000, 1)]
    [InlineData("[{\"time\":\"2026-01-01T08:00:00\",\"retireAge\":75,\"startCash\":10000,\"finalAssets\":99999,\"highestAssets\":99999}]", 99999, 2)]
    [InlineData("not json", 20000, 1)]
    [InlineData("{\"finalAssets\": 3}", 20000, 1)]
    [InlineData("[null]", 20000, 1)]
    [InlineData("[{\"time\":\"when\"}]", 20000, 1)]
    public void A_finished_career_is_recorded_with_the_score(string? stored, int best, int count)
    {
        if (stored != null)
        {
            scope.Profile.SetString(ProfileKeys.Records, stored);
        }

        scope.Profile.SetInt(ProfileKeys.Score, best);
        var screen = FinishCareer(total: 12345);

        var records = ProfileCareers.Records(scope.Profile, scope.Log);
        // The score only rises: 0 and 5000 become 12345, while 20000 and 99999 stay.
        Assert.Equal(Math.Max(best, 12345), scope.Profile.GetInt(ProfileKeys.Score));
        Assert.Equal(count, records.Count);
        var mine = records.Single(r => r.Time == Start);
        Assert.Equal((70, 10000, 12345), (mine.RetireAge, mine.StartCash, mine.FinalAssets));
        Assert.Equal(screen.Career.History.HighestAssets, mine.HighestAssets);
        Assert.True(mine.HighestAssets >= 12345);
        // Ages 20 to 70, both included, give 51 values.
        Assert.Equal(51, mine.Assets!.Count);
        // The money was set after age 70 had been reached, so the last value must follow what the
        // career holds at its end.
        Assert.Equal(12345, mine.Assets[^1]);
        // Stored text that leaves only the new career in the list could not be read. It must then
        // be warned about and kept under RecordsUnreadable; a missing or readable list leaves that
        // key empty.
        var damaged = stored != null && count == 1;
        Assert.Equal(damaged, scope.Log.Warnings.Any(w => w.StartsWith("Career records could not be read", StringComparison.Ordinal)));
        Assert.Equal(damaged ? stored : "", scope.Profile.GetString(ProfileKeys.RecordsUnreadable, ""));
        Assert.True(screen.Driver.IsShown("JieshuInfo"));

        // Once shown, the summary records nothing more, however often the end is reached again.
        screen.Menu.nextYear();
        Assert.Equal(count, ProfileCareers.Records(scope.Profile, scope.Log).Count);
    }

    [Fact]
    public void The_summary_charts_the_assets_with_the_best_earlier_career_behind()
    {
        long[] earlier = [10000, 20000, 5000, 80000];
        // The career with 80000 is the better of the two, so its curve must be drawn and not the
        // two values of the other.
        scope.Profile.SetString(ProfileKeys.Records, CareerRecords.Serialize([Record(0, 80000) with { Assets = earlier }, Record(1, 3000) with { Assets = [1, 2] }]));

        var screen = FinishCareer(total: 50000);

        var chart = screen.Driver.Object("JieshuInfo/Panel/AssetsChart").Require<LineChart>();
        // A record keeps values without ages, so the first one is placed at age 20 and these four
        // end at 23, while the axis still runs to 70.
        Assert.Equal(earlier.Select((v, i) => new ChartPoint(20 + i, v)), chart.Comparison);
        Assert.Equal(screen.Career.History.Assets.Points.Select(p => new ChartPoint(p.Age, p.Value)), chart.Points);
        Assert.Equal((20, 70), (chart.FromX, chart.ToX));
        Assert.Equal(chart.Comparison.Count, chart.Faint.Count);
        Assert.Contains("灰线", screen.Driver.Label("JieshuInfo/Panel/Legend"), StringComparison.Ordinal);

        // The legend names each curve in the text tone of the colour the chart draws it in, which reads on the cream panel.
        var legend = RichText.Parse(screen.Driver.Label("JieshuInfo/Panel/Legend"));
        // Finds the colour of the span that covers the first place where the words occur. Single
        // makes the test fail if no span or more than one covers it.
        Rgba? Under(string words) => legend.Spans.Single(s => s.Start <= legend.Plain.IndexOf(words, StringComparison.Ordinal) && legend.Plain.IndexOf(words, StringComparison.Ordinal) < s.Start + s.Length).Color;
        Assert.Equal((Palette.GoldDeep, Palette.GoldInk), (chart.LineColor, Under("金线")));
        // The chart's faint colour carries its own alpha, so it is made opaque before it is
        // compared with the palette.
        Assert.Equal((Palette.Muted, Palette.MutedInk), (chart.FaintColor.WithAlpha(255), Under("灰线")));
    }

    [Fact]
    public void The_records_panel_lists_the_careers_best_first_with_the_latest_marked()
    {
        // Stored out of order on purpose: the panel must show 900,000 first. That career is also
        // the latest, at 10:05, so the mark is expected on the first row.
        CareerRecord[] careers = [Record(0, 5000), Record(5, 900_000), Record(2, 70_000)];
        scope.Profile.SetString(ProfileKeys.Records, CareerRecords.Serialize(careers));
        var driver = StartScreen();

        driver.Click("RecordsBtn").Step();

        // Rows can exist without being shown, so only the visible ones count.
        var rows = driver.Object("RecordsUI/Panel/Rows").Children.Where(r => r.IsShown).ToArray();
        Assert.Equal(["900,000", "70,000", "5,000"], rows.Select(r => Text(r, "Final")));
        Assert.Equal(["1", "2026-12-23 10:05", "70岁", "10,000"], new[] { "Rank", "Time", "Age", "Start" }.Select(c => Text(rows[0], c)));
        Assert.Equal([Palette.RiseInk, Palette.Ink, Palette.Ink], rows.Select(r => r.FindChild("Final")!.Require<TextLabel>().Color));
        Assert.False(driver.IsShown("RecordsUI/Empty"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[{broken")]
    public void An_empty_or_unreadable_list_says_there_are_no_records(string? stored)
    {
        if (stored != null)
        {
            scope.Profile.SetString(ProfileKeys.Records, stored);
        }

        var driver = StartScreen();
        driver.Click("RecordsBtn").Step();

        Assert.True(driver.IsShown("RecordsUI/Empty"));
        Assert.DoesNotContain(driver.Object("RecordsUI/Panel/Rows").Children, r => r.IsShown);
    }

    /// <summary>
    /// Uses the final assets as the highest too and leaves the yearly assets out; tests that need a
    /// curve add it with a with expression.
    /// </summary>
    private static CareerRecord Record(int minute, int final) => new(Start.AddMinutes(minute), 70, 10000, final, final);

    private HeadlessDriver StartScreen() => scope.Driver().Load(SceneNames.Launcher).Step(2);

    private static string Text(SceneObject row, string column) => row.FindChild(column)!.Require<TextLabel>().Text;

    [Fact]
    public async Task The_summary_closes_only_once_the_career_is_on_disk()
    {
        // Another copy holds the profile a moment, so the retirement's write on the worker is still waiting when the player closes.
        var held = new FileStream(scope.Profile.FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var screen = CareerPlay.Open(scope).PlayTo(70);
        screen.Career.Boss.mMoney = 4321;
        screen.Driver.Click("NextYear").Click("GuanggaoInfo/Close").Click("HaopingInfo/Close");
        // Scheduled before the click on Close, because that click waits for the write and the
        // write waits for this lock; the release has to come from another thread.
        var release = Task.Delay(300).ContinueWith(_ => held.Dispose(), TaskScheduler.Default);

        screen.Driver.Click("JieshuInfo/Close");

        // Opened straight after the click with no further waiting, so a close that did not wait
        // for the worker would show up as a missing score and record.
        var onDisk = scope.Folder.OpenProfile();
        Assert.Equal(4321, onDisk.GetInt(ProfileKeys.Score));
        Assert.Equal(4321, Assert.Single(ProfileCareers.Records(onDisk, scope.Log)).FinalAssets);
        // Lets the lock's handle be disposed before the scope is.
        await release;
    }

    private CareerPlay FinishCareer(int total)
    {
        var screen = CareerPlay.Open(scope).PlayTo(70);
        // Nothing was bought on the way, so the money alone is the career's total and the final
        // assets equal this value.
        screen.Career.Boss.mMoney = total;
        screen.Driver.Click("NextYear").Click("GuanggaoInfo/Close").Click("HaopingInfo/Close");
        Assert.True(screen.Driver.IsShown("JieshuInfo"));
        // The summary is shown while the record may still be on its way to the profile; this waits
        // for it so that callers can read it.
        scope.Profile.FinishBackgroundChanges();
        return screen;
    }

    private sealed class RecordComparer : IEqualityComparer<CareerRecord>
    {
        /// <summary>
        /// Compares the values one by one and leaves out Assets, a list that a record's own
        /// equality would compare by reference.
        /// </summary>
        public bool Equals(CareerRecord? x, CareerRecord? y) =>
            x != null && y != null && (x.Time, x.RetireAge, x.StartCash, x.FinalAssets, x.HighestAssets) == (y.Time, y.RetireAge, y.StartCash, y.FinalAssets, y.HighestAssets);

        /// <summary>
        /// FinalAssets is among the compared values, so equal records get equal hashes.
        /// </summary>
        public int GetHashCode(CareerRecord obj) => obj.FinalAssets;
    }
}
