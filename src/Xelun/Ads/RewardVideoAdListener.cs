using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one rewarded-video load.</summary>
public sealed class RewardVideoAdListener(RewardAdManager manager) : IRewardVideoAdListener
{
    public void OnError(int code, string message)
    {
        AdLog.Event("Rw_OnRewardVideoError");
        AdLog.E("Avd_ads error " + AdLog.Number(code) + " message: " + message);
        manager.Finish(code);
    }

    public void OnRewardVideoAdLoad(IRewardVideoAd ad)
    {
        AdLog.D("Avd_OnRewardVideoAdLoad");
        AdLog.Event("Rw_OnRewardVideoAdLoad");
        manager.rewardAd = ad;
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(manager));
    }

    public void OnRewardVideoCached()
    {
        AdLog.D("Avd_OnRewardVideoCached");
        AdLog.Event("Rw_OnRewardVideoCached");
    }

    public void OnRewardVideoCached(IRewardVideoAd ad)
    {
    }

    public void OnRewardVideoExpressAdLoad(IRewardVideoAd ad)
    {
    }
}
