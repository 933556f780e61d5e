namespace Xelun.Platform.Ads;

/// <summary>Reports of one rewarded-video load.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    /// <summary>The video loaded by <see cref="OnRewardVideoAdLoad"/> can now play without waiting.</summary>
    void OnRewardVideoCached();
}
