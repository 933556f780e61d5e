namespace Xelun.Services;

/// <summary>The wall clock, in local time, and a steady clock for measuring how long something took.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>Time since a fixed moment; it never jumps when the wall clock is set or changes zone.</summary>
    TimeSpan Monotonic { get; }
}
