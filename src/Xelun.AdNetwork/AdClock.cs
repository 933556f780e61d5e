namespace Xelun.AdNetwork;

/// <summary>
/// The seconds an ad has been up, on the engine's clock: they stand still while the game is in the
/// background, as a player who looks away misses nothing.
/// </summary>
internal sealed class AdClock(double startTime)
{
    private double startTime = startTime;
    private double pausedAt = double.NaN;

    public double Elapsed(double now) => (double.IsNaN(pausedAt) ? now : pausedAt) - startTime;

    public void Pause(bool paused, double now)
    {
        if (paused)
        {
            pausedAt = now;
        }
        else if (!double.IsNaN(pausedAt))
        {
            startTime += now - pausedAt;
            pausedAt = double.NaN;
        }
    }
}
