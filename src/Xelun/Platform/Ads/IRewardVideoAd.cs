namespace Xelun.Platform.Ads;

/// <summary>A loaded rewarded video.</summary>
public interface IRewardVideoAd
{
    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener);

    /// <summary>Plays the video over the game; the result comes through the interaction listener.</summary>
    void ShowRewardVideoAd();

    void Dispose();
}
