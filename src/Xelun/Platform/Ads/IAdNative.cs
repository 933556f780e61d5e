namespace Xelun.Platform.Ads;

/// <summary>The SDK's ad-loading handle. Every report comes on the main thread, in a later frame.</summary>
public interface IAdNative
{
    void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener);

    void LoadFullScreenVideoAd(AdSlot slot, IFullScreenVideoAdListener listener);

    void LoadSplashAd(AdSlot slot, ISplashAdListener listener, int timeoutMilliseconds);
}
