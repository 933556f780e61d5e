namespace Xelun.Platform.Ads;

/// <summary>A rendered opening ad; <see cref="IAdSdk.ShowSplashAd"/> puts it up.</summary>
public interface ISplashAd
{
    void SetSplashInteractionListener(ISplashAdInteractionListener listener);

    void Dispose();
}
