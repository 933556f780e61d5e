namespace Xelun.Ads;

/// <summary>
/// The advertising of one running game: the rewarded-video manager, once the first scene has created it,
/// and through it the full-screen queue and the opening ad. Screens of later scenes ask here for videos.
/// </summary>
public sealed class Advertising
{
    /// <summary>The manager that keeps the SDK; null until the first scene creates it (or where no scene does).</summary>
    public RewardAdManager? Reward { get; internal set; }
}
