namespace Xelun.Screens.Challenge;

/// <summary>How long the challenge's screens wait for the game's server before they take silence for no answer.</summary>
public static class ChallengeWaits
{
    /// <summary>Beyond the web client's own time-out, for a launcher's server that is still starting.</summary>
    public const double Patience = 30;
}
