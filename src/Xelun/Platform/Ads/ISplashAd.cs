namespace Xelun.Platform.Ads;

/// <summary>A rendered opening ad.</summary>
public interface ISplashAd
{
    /// <summary>The ad as the splash presenter takes it.</summary>
    object PlatformObject { get; }

    void SetSplashInteractionListener(ISplashAdInteractionListener listener);

    void Dispose();
}
