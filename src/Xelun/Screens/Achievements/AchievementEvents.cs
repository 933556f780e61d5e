using Xelun.Engine;
using Xelun.Model.Achievements;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Achievements;

/// <summary>
/// Where any screen hands the achievements what happened: the events are recorded in one change of the profile
/// (none when they earn and show nothing new) and what they earn is toasted. A screen whose own change stores
/// what earned them calls <see cref="ProfileAchievements.Record"/> inside that change instead, then
/// <see cref="AchievementToast.Show"/> with its answer.
/// </summary>
public static class AchievementEvents
{
    /// <summary>Records the events and toasts what they earn; returns that.</summary>
    public static IReadOnlyList<Achievement> Raise(SceneEngine engine, IReadOnlyList<CareerEvent> events)
    {
        var profile = engine.Services.Profile;
        if (!ProfileAchievements.WouldChange(profile, events))
        {
            return [];
        }

        var day = DateOnly.FromDateTime(engine.Services.Clock.Now);
        IReadOnlyList<Achievement> earned = [];
        profile.Batch(writer => earned = ProfileAchievements.Record(writer, events, day));
        AchievementToast.Show(engine, earned);
        return earned;
    }
}
