using Xelun.Model.Achievements;

namespace Xelun.Platform;

/// <summary>
/// Achievements earned and not yet shown to the player, kept across scenes: one earned as a scene ends (the
/// introduction's, a finished challenge's) is shown by the next scene that has a toast, and one whose toast was cut
/// short by a scene change is shown again there.
/// </summary>
public sealed class AchievementsToShow
{
    private readonly List<Achievement> waiting = [];
    private readonly List<Task<IReadOnlyList<Achievement>>> arriving = [];

    /// <summary>How many wait, those still being recorded on a worker not counted.</summary>
    public int Count => waiting.Count;

    public void Add(IReadOnlyList<Achievement> earned) => waiting.AddRange(earned);

    /// <summary>What a change on a worker earns, added once the change is done.</summary>
    public void AddWhenDone(Task<IReadOnlyList<Achievement>> earned) => arriving.Add(earned);

    /// <summary>Puts back, first in line, one whose showing was cut short.</summary>
    public void PutBack(Achievement achievement) => waiting.Insert(0, achievement);

    /// <summary>Takes the next one to show out of the line, or null when none waits.</summary>
    public Achievement? TakeNext()
    {
        if (Next() is not { } next)
        {
            return null;
        }

        waiting.RemoveAt(0);
        return next;
    }

    /// <summary>The next one to show, left in line, or null; first takes in what the workers have finished recording.</summary>
    public Achievement? Next()
    {
        for (var i = 0; i < arriving.Count;)
        {
            var task = arriving[i];
            if (!task.IsCompleted)
            {
                i++;
                continue;
            }

            arriving.RemoveAt(i);
            if (task.IsCompletedSuccessfully)
            {
                waiting.AddRange(task.Result);
            }
        }

        return waiting.Count == 0 ? null : waiting[0];
    }
}
