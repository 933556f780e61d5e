/*
 * Turns the playback reports of a rewarded video into log lines, analytics events and, for a skip,
 * a playback error or a reward, a result code passed to RewardAdManager.Finish. Finish clears the
 * stored callback before calling it, so the first of these reports decides the result and a later
 * one finds nothing to call.
 */
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one rewarded video while it plays and turns them into its result code.</summary>
public sealed class RewardAdInteractionListener(RewardAdManager manager) : IRewardAdInteractionListener
{
    public void OnAdShow()
    {
        manager.Log.D("Avd_OnAdShow");
        manager.Log.Event("Rw_OnAdShow");
    }

    public void OnAdVideoBarClick()
    {
        manager.Log.D("Avd_OnAdVideoBarClick");
        manager.Log.Event("Rw_Avd_OnAdVideoBarClick");
    }

    /// <summary>
    /// Closing sends no result code; that comes from the skip, error and reward reports.
    /// </summary>
    public void OnAdClose()
    {
        manager.Log.D("Avd_OnAdClose");
        manager.Log.Event("Rw_OnAdClose");
    }

    public void OnVideoComplete()
    {
        manager.Log.E("Avd_OnVideoComplete");
        manager.Log.Event("Rw_OnVideoComplete");
    }

    public void OnVideoSkip()
    {
        manager.Log.D("Avd_OnVideoSkip");
        manager.Log.Event("Rw_OnVideoSkip");
        manager.Finish(RewardAdResult.Skipped);
    }

    public void OnVideoError()
    {
        manager.Log.E("Avd_OnVideoError");
        manager.Log.Event("Rw_OnVideoError");
        manager.Finish(RewardAdResult.PlaybackFailed);
    }

    public void OnRewardVerify(bool verified, int amount, string name, int type, string proposal)
    {
        manager.Log.Event("Rw_OnRewardVerify");
        manager.Log.E("Avd_OnRewardVerify " + AdLog.Flag(verified) + " rewardName " + name);
        manager.Finish(RewardAdResult.Rewarded);
    }

    /// <summary>
    /// When OnRewardVerify has already answered for this video, Finish finds no callback left, so
    /// the reward is not reported twice.
    /// </summary>
    public void OnRewardArrived(bool valid, int type, IReadOnlyDictionary<string, object?> extra)
    {
        manager.Log.Event("Rw_OnRewardArrived");
        manager.Log.E("Avd_OnRewardArrived " + AdLog.Flag(valid) + " rewardType " + AdLog.Number(type));
        manager.Finish(RewardAdResult.Rewarded);
    }
}
