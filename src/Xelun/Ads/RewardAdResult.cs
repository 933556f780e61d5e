namespace Xelun.Ads;

/// <summary>
/// The codes a rewarded video answers with (<see cref="OnRewardAdFinished"/>). Any code not named here is
/// the SDK's error code for a load that failed while the player waited.
/// </summary>
public static class RewardAdResult
{
    /// <summary>Watched to the end: the reward is granted.</summary>
    public const int Rewarded = 0;

    /// <summary>No video had loaded when the player asked for one.</summary>
    public const int NotLoaded = -1;

    public const int PlaybackFailed = -2;

    /// <summary>The player skipped the video: no reward, and nothing went wrong.</summary>
    public const int Skipped = -3;
}
