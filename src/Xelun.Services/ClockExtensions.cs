namespace Xelun.Services;

public static class ClockExtensions
{
    /// <summary>
    /// The steady clock in whole seconds, for measuring how long the player was away: setting the wall clock
    /// while the game is in the background can neither grant nor deny a wait.
    /// </summary>
    public static long WholeSeconds(this IClock clock) => clock.Monotonic.Ticks / TimeSpan.TicksPerSecond;
}
