namespace Xelun.Platform;

public static class ClockExtensions
{
    /// <summary>The wall-clock time in whole seconds, for measuring how long the player was away.</summary>
    public static long WholeSeconds(this IClock clock) => clock.Now.Ticks / TimeSpan.TicksPerSecond;
}
