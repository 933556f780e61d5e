using Xelun.Engine;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Achievements;

/// <summary>
/// Watches the career of the career screen: after each move its events are recorded in the profile (only when
/// they earn or show something new, so most moves write nothing) and what they earn goes to the toast. The
/// retirement's achievements are recorded with its record, on the worker that writes it, and toasted once it is done.
/// What this career earned, in the order it earned them, is kept for its result card.
/// </summary>
public sealed class CareerAchievements(CareerRun career) : Component, ICareerAchievements
{
    private readonly CareerEventFeed feed = new(career);
    private readonly List<Achievement> earnedHere = [];
    private readonly Lock gate = new();
    private Task? retirement;
    private Func<IReadOnlyList<Achievement>>? retirementEarned;

    /// <summary>Shows what the retirement's change earned once <paramref name="saving"/> has ended.</summary>
    public void AfterRetirement(Task saving, Func<IReadOnlyList<Achievement>> earned)
    {
        retirement = saving;
        retirementEarned = earned;
    }

    protected override void OnBeforeFirstFrame()
    {
        career.MoveRecorded += OnMove;
        Record(feed.Opening());
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (retirement is { IsCompleted: true } done)
        {
            retirement = null;
            if (done.IsCompletedSuccessfully && retirementEarned != null)
            {
                var earned = retirementEarned();
                Keep(earned);
                AchievementToast.Show(Engine, earned);
            }
        }
    }

    protected override void OnDestroyed() => career.MoveRecorded -= OnMove;

    private void OnMove(CareerRun moved) => Record(feed.Take());

    /// <summary>The achievements this career has earned so far; a card saved before the retirement's change is done shows those before it.</summary>
    public IReadOnlyList<CardAchievement> EarnedIn(CareerRun finished)
    {
        lock (gate)
        {
            return [.. earnedHere.Select(a => new CardAchievement(a.Icon, AchievementWords.Name(a)))];
        }
    }

    private void Record(IReadOnlyList<CareerEvent> events)
    {
        if (Owner.Engine != null)
        {
            // Recorded on a worker: what it earns joins this career's list when the change is done.
            _ = AchievementEvents.Raise(Engine, events).ContinueWith(
                recorded =>
                {
                    if (recorded.IsCompletedSuccessfully)
                    {
                        Keep(recorded.Result);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }

    private void Keep(IReadOnlyList<Achievement> earned)
    {
        lock (gate)
        {
            foreach (var achievement in earned)
            {
                if (!earnedHere.Contains(achievement))
                {
                    earnedHere.Add(achievement);
                }
            }
        }
    }
}
