using Xelun.Engine;
using Xelun.Model;
using Xelun.Model.Achievements;

namespace Xelun.Screens.Achievements;

/// <summary>
/// Watches the career of the career screen: after each move its events are recorded in the profile (only when
/// they earn or show something new, so most moves write nothing) and what they earn goes to the toast. The
/// retirement's achievements are recorded with its record, on the worker that writes it, and toasted once it is done.
/// </summary>
public sealed class CareerAchievements(CareerRun career) : Component
{
    private readonly CareerEventFeed feed = new(career);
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
                AchievementToast.Show(Engine, retirementEarned());
            }
        }
    }

    protected override void OnDestroyed() => career.MoveRecorded -= OnMove;

    private void OnMove(CareerRun moved) => Record(feed.Take());

    private void Record(IReadOnlyList<CareerEvent> events)
    {
        if (Owner.Engine != null)
        {
            _ = AchievementEvents.Raise(Engine, events);
        }
    }
}
