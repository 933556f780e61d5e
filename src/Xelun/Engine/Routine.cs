namespace Xelun.Engine;

/// <summary>A timed routine: a sequence of steps separated by waits, hosted by a component.</summary>
public sealed class Routine
{
    internal Routine(Component host, IEnumerator<Wait?> body)
    {
        Host = host;
        Body = body;
    }

    public Component Host { get; }

    public bool IsFinished { get; internal set; }

    internal IEnumerator<Wait?> Body { get; }

    internal Wait? Current { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine last ran; a "next frame" wait is never due in the same frame.</summary>
    internal long LastFrame { get; set; }
}
