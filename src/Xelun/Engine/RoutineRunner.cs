
/*
 * Steps iterator bodies forward, each pausing at the wait it yields. Start runs the first step at
 * once, and RunDue, called by the engine's Step, resumes those whose wait is over. Both go through
 * Advance, which stores the next wait or drops a finished routine.
 */
namespace Xelun.Engine;

/// <summary>Runs the engine's timed routines once per frame, after the frame calls.</summary>
public sealed class RoutineRunner
{
    private readonly SceneEngine engine;
    private readonly List<Routine> routines = [];
    private readonly List<Routine> snapshot = [];

    internal RoutineRunner(SceneEngine engine) => this.engine = engine;

    public int Count => routines.Count;

    internal Routine Start(Component host, IEnumerator<Wait?> body)
    {
        var routine = new Routine(host, body);
        if (!host.IsEnabled)
        {
            // A hidden component hosts nothing: the routine ends before it starts.
            routine.IsFinished = true;
            return routine;
        }

        // Listed before its first step, so that Advance can remove it if it ends there and StopAll
        // can find it.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component host)
    {
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (routines[i].Host == host)
            {
                // The mark matters beyond the removal: RunDue's snapshot may still hold the
                // routine and skips it by this flag.
                routines[i].IsFinished = true;
                routines.RemoveAt(i);
            }
        }
    }

    internal void RunDue()
    {
        // Walks a copy, because a step may start or stop routines and so change the list.
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var routine in snapshot)
        {
            if (routine.IsFinished || routine.LastFrame == engine.FrameCount)
            {
                continue;
            }

            var wait = routine.Current;
            var due = wait == null || wait.IsDue(engine.Time, routine.ResumeAt);
            if (due)
            {
                Advance(routine);
            }
        }

        snapshot.Clear();
    }

    private void Advance(Routine routine)
    {
        routine.LastFrame = engine.FrameCount;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            engine.Services.Log.Error($"Routine of {routine.Host.GetType().Name} on {routine.Host.Owner.Name} failed: {e}");
            more = false;
        }

        // The step itself may have stopped its host's routines, so the flag counts even when the
        // body has more.
        if (!more || routine.IsFinished)
        {
            routine.IsFinished = true;
            routines.Remove(routine);
            return;
        }

        routine.Current = routine.Body.Current;
        routine.ResumeAt = routine.Current?.ResumeTime(engine.Time) ?? double.NegativeInfinity;
    }
}
