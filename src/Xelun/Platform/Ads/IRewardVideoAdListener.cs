namespace Xelun.Platform.Ads;

/// <summary>Reports of one rewarded-video load.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    void OnRewardVideoCached();

    void OnRewardVideoCached(IRewardVideoAd ad);

    void OnRewardVideoExpressAdLoad(IRewardVideoAd ad);
}
