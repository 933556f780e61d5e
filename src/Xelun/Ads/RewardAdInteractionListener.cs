using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one rewarded video while it plays and turns them into its result code.</summary>
public sealed class RewardAdInteractionListener(RewardAdManager manager) : IRewardAdInteractionListener
{
    public void OnAdShow()
    {
        AdLog.D("Avd_OnAdShow");
        AdLog.Event("Rw_OnAdShow");
    }

    public void OnAdVideoBarClick()
    {
        AdLog.D("Avd_OnAdVideoBarClick");
        AdLog.Event("Rw_Avd_OnAdVideoBarClick");
    }

    public void OnAdClose()
    {
        AdLog.D("Avd_OnAdClose");
        AdLog.Event("Rw_OnAdClose");
    }

    public void OnVideoComplete()
    {
        AdLog.E("Avd_OnVideoComplete");
        AdLog.Event("Rw_OnVideoComplete");
    }

    public void OnVideoSkip()
    {
        AdLog.D("Avd_OnVideoSkip");
        AdLog.Event("Rw_OnVideoSkip");
        manager.Finish(-3);
    }

    public void OnVideoError()
    {
        AdLog.E("Avd_OnVideoError");
        AdLog.Event("Rw_OnVideoError");
        manager.Finish(-2);
    }

    public void OnRewardVerify(bool verified, int amount, string name, int type, string proposal)
    {
        AdLog.Event("Rw_OnRewardVerify");
        AdLog.E("Avd_OnRewardVerify " + AdLog.Flag(verified) + " rewardName " + name);
        manager.Finish(0);
    }

    public void OnRewardArrived(bool valid, int type, IReadOnlyDictionary<string, object?> extra)
    {
        AdLog.Event("Rw_OnRewardArrived");
        AdLog.E("Avd_OnRewardArrived " + AdLog.Flag(valid) + " rewardType " + AdLog.Number(type));
        manager.Finish(0);
    }

    public void OnRewardVerify(bool verified, int amount, string name) => AdLog.D("Avd_OnRewardVerify");

    public void OnSecondListenerOffered() => AdLog.D("Avd_SetAgainRewardAdInteractionListener");
}
