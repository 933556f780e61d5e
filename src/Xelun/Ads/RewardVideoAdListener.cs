/*
 * Takes the outcome of a load started by RewardAdManager.LoadReward: a loaded video is kept in
 * rewardAd until ShowExpressRewardAd plays it, and a failure is passed to Finish.
 */
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one rewarded-video load.</summary>
public sealed class RewardVideoAdListener(RewardAdManager manager) : IRewardVideoAdListener
{
    /// <summary>
    /// The SDK's code reaches a waiting callback unchanged; with none stored, Finish does nothing.
    /// </summary>
    public void OnError(int code, string message)
    {
        manager.Log.Event("Rw_OnRewardVideoError");
        manager.Log.E("Avd_ads error " + AdLog.Number(code) + " message: " + message);
        manager.Finish(code);
    }

    public void OnRewardVideoAdLoad(IRewardVideoAd ad)
    {
        manager.Log.D("Avd_OnRewardVideoAdLoad");
        manager.Log.Event("Rw_OnRewardVideoAdLoad");
        manager.rewardAd = ad;
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(manager));
    }

    public void OnRewardVideoCached()
    {
        manager.Log.D("Avd_OnRewardVideoCached");
        manager.Log.Event("Rw_OnRewardVideoCached");
    }
}
