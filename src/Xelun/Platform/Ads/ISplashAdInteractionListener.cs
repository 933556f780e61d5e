namespace Xelun.Platform.Ads;

/// <summary>Reports of a shown opening ad, each with the ad's interaction type (<see cref="SplashInteraction"/>).</summary>
public interface ISplashAdInteractionListener
{
    void OnAdClicked(int type);

    void OnAdWillShow(int type);

    void OnAdDidShow(int type);

    void OnAdClose(int type);
}
