/*
 * Feeds career events, career records and a read story through ProfileAchievements, ProfileCareers
 * and StoriesSeen, then checks what was newly earned and what a profile reopened from the same
 * folder holds. Record and Save run the call inside Profile.Batch and hand out the list it gave.
 * Several tests repeat a call to see that it earns nothing the second time, so the order of calls
 * within a test matters. Diamonds add up in ProfileKeys.ZhuanshiNum, at 5 for bronze, 15 for
 * silver and 40 for gold.
 */
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Achievements;

/// <summary>What reaches the profile when achievements are earned: the list, the diamonds, the book, each once.</summary>
public sealed class ProfileAchievementsTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 26);
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Earning_writes_the_day_and_the_grades_diamonds_and_the_same_events_again_change_nothing()
    {
        scope.Profile.SetInt(ProfileKeys.ZhuanshiNum, 3);
        // Selling at 100 what cost 10 is tenfold, so this one sale earns all three trade
        // achievements, and ten million passes all three wealth marks. The result lists the trades
        // first although the assets event comes first here.
        CareerEvent[] events = [new AssetsReached(10_000_000), new GoodSold(1, 1, 100, 10)];

        var first = Record(events);
        // Taken between the two calls, so the later comparison shows that the repeat leaves the
        // file's text as it was.
        var written = File.ReadAllText(scope.Folder.ProfilePath);
        var again = Record(events);

        // wealth_100k, wealth_1m, trade_first: bronze; wealth_10m, trade_triple: silver; trade_tenfold: gold.
        Assert.Equal(["trade_first", "trade_triple", "trade_tenfold", "wealth_100k", "wealth_1m", "wealth_10m"], first.Select(a => a.Id));
        Assert.Empty(again);
        Assert.Equal(written, File.ReadAllText(scope.Folder.ProfilePath));
        var reopened = scope.Folder.OpenProfile();
        // 3 + 15 + 30 + 40 = 88; paying the repeat as well would give 173.
        Assert.Equal(3 + (3 * 5) + (2 * 15) + 40, reopened.GetInt(ProfileKeys.ZhuanshiNum));
        var earned = ProfileAchievements.Earned(reopened, scope.Log);
        Assert.Equal(first.Select(a => a.Id), earned.Select(a => a.Id));
        Assert.All(earned, a => Assert.Equal(Day, a.Day));
        Assert.Equal([1], ProfileAchievements.Book(reopened, scope.Log).GoodsTraded);
    }

    [Fact]
    public void What_another_copy_earned_meanwhile_is_kept_and_not_paid_again()
    {
        var other = scope.Folder.OpenProfile();
        // Earns trade_first and its 5 diamonds through a second profile on the same folder, so
        // scope.Profile has to notice them when its own batch runs.
        other.Batch(writer => ProfileAchievements.Record(writer, [new GoodSold(1, 1, 100, 90)], Day));

        var earned = Record([new GoodSold(1, 1, 100, 90), new AssetsReached(100_000)]);

        Assert.Equal(["wealth_100k"], earned.Select(a => a.Id));
        var reopened = scope.Folder.OpenProfile();
        // 5 for the other copy's trade_first and 5 for wealth_100k; 15 would mean the sale was
        // paid twice.
        Assert.Equal(10, reopened.GetInt(ProfileKeys.ZhuanshiNum));
        Assert.Equal(["trade_first", "wealth_100k"], ProfileAchievements.Earned(reopened, scope.Log).Select(a => a.Id));
    }

    [Theory]
    [InlineData(ProfileKeys.Achievements, ProfileKeys.AchievementsUnreadable, "not json")]
    [InlineData(ProfileKeys.Achievements, ProfileKeys.AchievementsUnreadable, """{"id":"trade_first"}""")]
    [InlineData(ProfileKeys.Achievements, ProfileKeys.AchievementsUnreadable, """[{"id":"trade_first"}]""")]
    [InlineData(ProfileKeys.Achievements, ProfileKeys.AchievementsUnreadable, """[{"id":"trade_first","day":"26.12.2026"}]""")]
    [InlineData(ProfileKeys.Achievements, ProfileKeys.AchievementsUnreadable, "[1]")]
    [InlineData(ProfileKeys.Collection, ProfileKeys.CollectionUnreadable, "[]")]
    [InlineData(ProfileKeys.Collection, ProfileKeys.CollectionUnreadable, """{"goods":[0,8]}""")]
    [InlineData(ProfileKeys.Collection, ProfileKeys.CollectionUnreadable, """{"goods":null}""")]
    public void A_damaged_value_reads_as_none_and_is_kept_aside_once_a_new_one_replaces_it(string key, string asideKey, string damaged)
    {
        scope.Profile.SetString(key, damaged);

        Assert.Empty(ProfileAchievements.Earned(scope.Profile, scope.Log));
        Assert.Empty(ProfileAchievements.Book(scope.Profile, scope.Log).GoodsTraded);
        // Both reads share this log, but a case damages only one of the two keys, so one warning
        // is the right count.
        Assert.Single(scope.Log.Warnings);
        // A sale changes both the achievement list and the book, so whichever key is damaged gets
        // a new value here and its old text moves to asideKey.
        Record([new GoodSold(2, 1, 100, 90)]);

        var reopened = scope.Folder.OpenProfile();
        Assert.Equal(damaged, reopened.GetString(asideKey, ""));
        Assert.Equal(["trade_first"], ProfileAchievements.Earned(reopened, scope.Log).Select(a => a.Id));
        Assert.Equal([2], ProfileAchievements.Book(reopened, scope.Log).GoodsTraded);
    }

    [Fact]
    public void A_finished_career_is_counted_once_however_often_its_record_is_written()
    {
        scope.Profile.SetInt(ProfileKeys.Score, 50_000);
        // The final 60,000 beats the score of 50,000, which earns wealth_record; retiring at 80
        // earns career_long.
        var record = new CareerRecord(new DateTime(2026, 12, 26, 8, 0, 0), 80, 10_000, 60_000, 70_000, [10_000, 60_000]);

        var first = Save(record);
        var again = Save(record);
        // A later time makes this a second career. It ends with 5,000 after starting with 10,000,
        // hence career_broke, while career_long is not earned again.
        var next = Save(record with { Time = record.Time.AddHours(1), FinalAssets = 5_000 });

        Assert.Equal(["wealth_record", "career_1", "career_long"], first.Select(a => a.Id));
        Assert.Empty(again);
        Assert.Equal(["career_broke"], next.Select(a => a.Id));
        Assert.Equal(2, scope.Folder.OpenProfile().GetInt(ProfileKeys.FinishedCareers));
    }

    [Fact]
    public void A_story_read_to_its_end_earns_in_the_change_that_keeps_it_read()
    {
        var introduction = StoriesSeen.Add(scope.Profile, StoriesSeen.Introduction, Day);
        var again = StoriesSeen.Add(scope.Profile, StoriesSeen.Introduction, Day);

        Assert.Equal(["story_intro"], introduction.Select(a => a.Id));
        Assert.Empty(again);
        var reopened = scope.Folder.OpenProfile();
        Assert.Equal(StoriesSeen.Introduction, reopened.GetString(StoriesSeen.Key, ""));
        Assert.Equal(5, reopened.GetInt(ProfileKeys.ZhuanshiNum));
    }

    private IReadOnlyList<Achievement> Record(IReadOnlyList<CareerEvent> events)
    {
        // The captured local carries the result out of the callback, so the list is filled only if
        // Batch runs the callback before it returns.
        IReadOnlyList<Achievement> earned = [];
        scope.Profile.Batch(writer => earned = ProfileAchievements.Record(writer, events, Day));
        return earned;
    }

    private IReadOnlyList<Achievement> Save(CareerRecord record)
    {
        IReadOnlyList<Achievement> earned = [];
        scope.Profile.Batch(writer => earned = ProfileCareers.SaveRecord(writer, record));
        return earned;
    }
}
