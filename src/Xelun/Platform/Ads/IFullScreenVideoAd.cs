namespace Xelun.Platform.Ads;

/// <summary>A loaded full-screen video, shown once.</summary>
public interface IFullScreenVideoAd
{
    void SetFullScreenVideoAdInteractionListener(IFullScreenVideoInteractionListener listener);

    void ShowFullScreenVideoAd();
}
