using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Services;

namespace Xelun.Screens.Shared;

/// <summary>Where a career meets the saved profile: its start conditions are read from it, the records kept in it.</summary>
public static class ProfileCareers
{
    /// <summary>The upgrades, rating, charm and talents the profile holds now.</summary>
    public static CareerStart StartFrom(IProfileStore profile)
    {
        var talents = new int[ProfileKeys.TalentCount];
        for (var i = 0; i < talents.Length; i++)
        {
            talents[i] = profile.GetInt(ProfileKeys.Tianfu(i));
        }

        return new CareerStart(
            profile.GetInt(ProfileKeys.ChushiCoin),
            profile.GetInt(ProfileKeys.CangkuNum),
            profile.GetInt(ProfileKeys.TuixiuAge),
            profile.GetInt(ProfileKeys.HaopingFlag),
            profile.GetInt(ProfileKeys.MeiliStart),
            talents);
    }

    /// <summary>The records the profile keeps; a value that cannot be read is logged and read as none.</summary>
    public static IReadOnlyList<CareerRecord> Records(IProfileStore profile, ILog log) =>
        CareerRecords.Parse(profile.GetString(ProfileKeys.Records, ""), log.Warning, out _);

    /// <summary>
    /// Adds a finished career to the stored records and raises the best score to its final assets, both from the
    /// values as <paramref name="writer"/> reads them, so that careers and a higher score another copy of the game
    /// stored meanwhile are kept. A stored list nobody can read is kept under <see cref="ProfileKeys.RecordsUnreadable"/>.
    /// </summary>
    /// <remarks>The same change counts the career and records the achievements its end earns, which it returns.</remarks>
    public static IReadOnlyList<Achievement> SaveRecord(IProfileWriter writer, CareerRecord record)
    {
        var stored = writer.GetString(ProfileKeys.Records, "");
        var records = CareerRecords.Parse(stored, null, out var damaged);
        var bestEarlier = writer.GetInt(ProfileKeys.Score);
        writer.SetInt(ProfileKeys.Score, Math.Max(record.FinalAssets, bestEarlier));
        writer.SetString(ProfileKeys.Records, CareerRecords.Serialize(CareerRecords.With(records, record)));
        if (damaged)
        {
            writer.SetString(ProfileKeys.RecordsUnreadable, stored);
        }

        return ProfileAchievements.RecordFinished(writer, record, bestEarlier);
    }

    /// <summary>A seed for a new career's generator, from the game's draws (repeatable when the game was given a seed).</summary>
    public static ulong NewSeed(IRandomSource random)
    {
        var high = (uint)random.Range(int.MinValue, int.MaxValue);
        var low = (uint)random.Range(int.MinValue, int.MaxValue);
        return ((ulong)high << 32) | low;
    }
}
