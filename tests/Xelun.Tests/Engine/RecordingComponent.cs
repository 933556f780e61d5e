/*
 * Lets tests check the order of lifecycle calls: components given the same journal list append to
 * it in turn, so entries from several objects interleave as they happened.
 */
using Xelun.Engine;

namespace Xelun.Tests.Engine;

/// <summary>Writes every lifecycle call it gets into a shared journal as "name:call".</summary>
internal sealed class RecordingComponent(List<string> journal, string name) : Component
{
    public string Input { get; set; } = "";

    /// <summary>
    /// A copy of Input taken just before the first frame; setting Input later does not change it.
    /// </summary>
    public string InputSeenAtStart { get; private set; } = "";

    public int Frames { get; private set; }

    protected override void OnCreated() => journal.Add($"{name}:created");

    protected override void OnShown() => journal.Add($"{name}:shown");

    protected override void OnBeforeFirstFrame()
    {
        InputSeenAtStart = Input;
        journal.Add($"{name}:start");
    }

    protected override void OnFrame(float deltaSeconds)
    {
        Frames++;
        journal.Add($"{name}:frame");
    }

    protected override void OnHidden() => journal.Add($"{name}:hidden");

    protected override void OnPause(bool paused) => journal.Add($"{name}:{(paused ? "pause" : "resume")}");

    protected override void OnDestroyed() => journal.Add($"{name}:destroyed");
}
