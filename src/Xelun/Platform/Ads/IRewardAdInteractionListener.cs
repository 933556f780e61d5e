/*
 * Handed to IRewardVideoAd.SetRewardAdInteractionListener; playback and reward are reported
 * separately, so OnVideoComplete carries no reward verdict, while OnRewardVerify and
 * OnRewardArrived each bring theirs as a flag.
 */
namespace Xelun.Platform.Ads;

/// <summary>Reports of a rewarded video while it plays.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoSkip();

    void OnVideoError();

    void OnRewardVerify(bool verified, int amount, string name, int type, string proposal);

    void OnRewardArrived(bool valid, int type, IReadOnlyDictionary<string, object?> extra);
}
