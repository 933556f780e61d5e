using Xelun.Services;

namespace Xelun.Engine;

/// <summary>What a timed routine waits for before it goes on.</summary>
public abstract class Wait
{
    /// <summary>Goes on in the next frame; yielding null does the same.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Goes on once at least this many seconds of game time have passed.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds);

    /// <summary>Goes on in the first frame in which the request has completed.</summary>
    public static Wait For(WebRequest request) => new WebWait(request);

    internal abstract double ResumeTime(double now);

    internal virtual bool IsDue(double now, double resumeAt) => now >= resumeAt;

    private sealed class FrameWait : Wait
    {
        internal override double ResumeTime(double now) => double.NegativeInfinity;
    }

    private sealed class SecondsWait(double seconds) : Wait
    {
        // Frame times summed in floating point drift a little; a wait of 1 s must not slip by a frame.
        private const double Tolerance = 1e-6;

        internal override double ResumeTime(double now) => now + seconds - Tolerance;
    }

    private sealed class WebWait(WebRequest request) : Wait
    {
        internal override double ResumeTime(double now) => double.NegativeInfinity;

        internal override bool IsDue(double now, double resumeAt) => request.IsDone;
    }
}
