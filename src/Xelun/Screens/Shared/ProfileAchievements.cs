using System.Globalization;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Services;

namespace Xelun.Screens.Shared;

/// <summary>
/// Where achievements and the collection book meet the saved profile. What an event earns is decided on the
/// values as the change's writer reads them and written in that change, with the diamonds it brings, so an
/// achievement another copy of the game earned meanwhile is neither lost nor paid twice. A stored value nobody
/// can read is kept aside under its own key once a new one replaces it, and counts as none until then.
/// </summary>
public static class ProfileAchievements
{
    /// <summary>Records what the events earn and show; returns the achievements earned now, in table order.</summary>
    public static IReadOnlyList<Achievement> Record(IProfileWriter writer, IReadOnlyList<CareerEvent> events, DateOnly day)
    {
        if (events.Count == 0)
        {
            return [];
        }

        var stored = writer.GetString(ProfileKeys.Achievements, "");
        var earned = EarnedAchievements.Parse(stored, null, out var damaged);
        var newly = EarnedAchievements.NewlyEarned(earned, events);
        if (newly.Count > 0)
        {
            if (damaged)
            {
                writer.SetString(ProfileKeys.AchievementsUnreadable, stored);
            }

            writer.SetString(ProfileKeys.Achievements, EarnedAchievements.Serialize(earned.Concat(newly.Select(a => new EarnedAchievement(a.Id, day)))));
            var diamonds = 0;
            foreach (var achievement in newly)
            {
                diamonds += achievement.Diamonds;
            }

            writer.SetInt(ProfileKeys.ZhuanshiNum, MoneyMath.Add(writer.GetInt(ProfileKeys.ZhuanshiNum), diamonds));
        }

        var storedBook = writer.GetString(ProfileKeys.Collection, "");
        var book = CollectionBook.Parse(storedBook, null, out var bookDamaged);
        if (book.Take(events))
        {
            if (bookDamaged)
            {
                writer.SetString(ProfileKeys.CollectionUnreadable, storedBook);
            }

            writer.SetString(ProfileKeys.Collection, book.Serialize());
        }

        return newly;
    }

    /// <summary>
    /// Whether recording the events would change the profile as it is held now, so that a move that earns and
    /// shows nothing new costs no write. The change itself decides again on what it reads.
    /// </summary>
    public static bool WouldChange(IProfileStore profile, IReadOnlyList<CareerEvent> events)
    {
        if (events.Count == 0)
        {
            return false;
        }

        var earned = EarnedAchievements.Parse(profile.GetString(ProfileKeys.Achievements, ""), null, out _);
        return EarnedAchievements.NewlyEarned(earned, events).Count > 0
            || CollectionBook.Parse(profile.GetString(ProfileKeys.Collection, ""), null, out _).Take(events);
    }

    /// <summary>
    /// Counts a finished career and records what its end earns, in the change that stores its record: once per
    /// career, however often that change runs or the career is recorded again from its saved file.
    /// </summary>
    public static IReadOnlyList<Achievement> RecordFinished(IProfileWriter writer, CareerRecord record, int bestEarlier)
    {
        var identity = Identity(record);
        if (writer.GetString(ProfileKeys.LastFinishedCareer, "") == identity)
        {
            return [];
        }

        var finished = MoneyMath.Add(Math.Max(writer.GetInt(ProfileKeys.FinishedCareers), 0), 1);
        writer.SetInt(ProfileKeys.FinishedCareers, finished);
        writer.SetString(ProfileKeys.LastFinishedCareer, identity);
        CareerEvent[] events =
        [
            new CareerFinished(record.FinalAssets, bestEarlier, record.StartCash, record.RetireAge, finished),
            new AssetsReached(record.FinalAssets),
        ];
        return Record(writer, events, DateOnly.FromDateTime(record.Time));
    }

    /// <summary>The earned achievements as the profile holds them; a value that cannot be read is logged and read as none.</summary>
    public static IReadOnlyList<EarnedAchievement> Earned(IProfileStore profile, ILog log) =>
        EarnedAchievements.Parse(profile.GetString(ProfileKeys.Achievements, ""), log.Warning, out _);

    public static CollectionBook Book(IProfileStore profile, ILog log) =>
        CollectionBook.Parse(profile.GetString(ProfileKeys.Collection, ""), log.Warning, out _);

    /// <summary>The different stories the profile has read to their end.</summary>
    public static int StoriesRead(string stored) =>
        stored.Split(',', StringSplitOptions.RemoveEmptyEntries).Distinct(StringComparer.Ordinal).Count();

    private static string Identity(CareerRecord record) =>
        string.Create(CultureInfo.InvariantCulture, $"{record.Time:O} {record.RetireAge} {record.StartCash} {record.FinalAssets} {record.HighestAssets}");
}
