namespace Xelun.Services.Settings;

/// <summary>
/// The behaviour of the in-window ad network, so operators and tests can make it slow, fail or refuse.
/// Times are in seconds of game time unless named otherwise.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>A click on the opening ad opens the advertiser's page.</summary>
    public const int SplashOpensPage = 2;

    /// <summary>A click on the opening ad starts a download, and the ad stays up.</summary>
    public const int SplashStartsDownload = 4;

    private const float SmallestDensity = 0.5f;
    private const float LargestDensity = 8f;

    /// <summary>Wall-clock seconds until the initialisation callback arrives (from a thread-pool thread).</summary>
    public double InitSeconds { get; set; } = 0.3;

    /// <summary>When set, initialisation reports failure with <see cref="InitFailureMessage"/>.</summary>
    public bool InitFails { get; set; }

    public string InitFailureMessage { get; set; } = "广告网络暂时不可用";

    /// <summary>Time a load takes before its report.</summary>
    public double LoadSeconds { get; set; } = 1.0;

    /// <summary>0 fills every load; any other value makes every load fail with this code.</summary>
    public int LoadErrorCode { get; set; }

    public string LoadErrorMessage { get; set; } = "没有可用的广告";

    /// <summary>Length of a rewarded or full-screen video.</summary>
    public double VideoSeconds { get; set; } = 6;

    /// <summary>When the skip control appears on a playing video.</summary>
    public double SkipAfterSeconds { get; set; } = 3;

    /// <summary>When set, a playing video fails this many seconds in; 0 lets it play.</summary>
    public double VideoErrorAfterSeconds { get; set; }

    /// <summary>How long the opening ad stays before it closes by itself.</summary>
    public double SplashSeconds { get; set; } = 5;

    /// <summary>What a click on an opening ad does: 2 opens the advertiser's page, 4 starts a download (the ad stays up).</summary>
    public int SplashInteractionType { get; set; } = SplashOpensPage;

    /// <summary>The display density reported for the game's window where the host does not know better.</summary>
    public float DisplayDensity { get; set; } = 1f;

    /// <summary>The first field the ad network cannot work with, or null; <paramref name="prefix"/> leads each name.</summary>
    public string? FindFault(string prefix)
    {
        foreach (var (name, seconds) in new[]
        {
            (nameof(InitSeconds), InitSeconds), (nameof(LoadSeconds), LoadSeconds), (nameof(VideoSeconds), VideoSeconds),
            (nameof(SkipAfterSeconds), SkipAfterSeconds), (nameof(VideoErrorAfterSeconds), VideoErrorAfterSeconds), (nameof(SplashSeconds), SplashSeconds),
        })
        {
            if (!(seconds >= 0 && seconds <= SettingsCheck.LongestSeconds))
            {
                return $"\"{prefix}{name}\" must be a number of seconds from 0 to {SettingsCheck.LongestSeconds}; it is {seconds}.";
            }
        }

        if (SplashInteractionType is not (SplashOpensPage or SplashStartsDownload))
        {
            return $"\"{prefix}{nameof(SplashInteractionType)}\" must be {SplashOpensPage} (open the advertiser's page) or {SplashStartsDownload} (start a download); it is {SplashInteractionType}.";
        }

        if (!(DisplayDensity >= SmallestDensity && DisplayDensity <= LargestDensity))
        {
            return $"\"{prefix}{nameof(DisplayDensity)}\" must be from {SmallestDensity} to {LargestDensity}; it is {DisplayDensity}.";
        }

        return null;
    }
}
