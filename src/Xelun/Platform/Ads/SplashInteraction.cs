namespace Xelun.Platform.Ads;

/// <summary>What a click on an opening ad does: the interaction type its reports carry.</summary>
public static class SplashInteraction
{
    /// <summary>The click opens the advertiser's page; the ad has done its work.</summary>
    public const int OpensPage = 2;

    /// <summary>The click starts a download, which the ad stays up to show.</summary>
    public const int StartsDownload = 4;
}
