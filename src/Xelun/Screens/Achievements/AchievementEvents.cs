using Xelun.Engine;
using Xelun.Model.Achievements;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Achievements;

/// <summary>
/// Where any screen hands the achievements what happened: the events are recorded in one change of the profile,
/// on a worker so the frame never waits for the disk (none when they earn and show nothing new), and what they
/// earn is toasted once the change is done. A screen whose own change stores what earned them calls
/// <see cref="ProfileAchievements.Record"/> inside that change instead, then <see cref="AchievementToast.Show"/>
/// with its answer.
/// </summary>
public static class AchievementEvents
{
    /// <summary>Records the events and toasts what they earn; the task gives that once it is on disk (or held, if the disk refused it).</summary>
    public static Task<IReadOnlyList<Achievement>> Raise(SceneEngine engine, IReadOnlyList<CareerEvent> events)
    {
        var profile = engine.Services.Profile;
        if (!ProfileAchievements.WouldChange(profile, events))
        {
            return Task.FromResult<IReadOnlyList<Achievement>>([]);
        }

        var day = DateOnly.FromDateTime(engine.Services.Clock.Now);
        IReadOnlyList<Achievement> earned = [];
        var recorded = profile.BatchInBackground(writer => earned = ProfileAchievements.Record(writer, events, day))
            .ContinueWith(
                change =>
                {
                    change.GetAwaiter().GetResult();
                    return earned;
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        AchievementToast.ShowWhenDone(engine, recorded);
        return recorded;
    }
}
