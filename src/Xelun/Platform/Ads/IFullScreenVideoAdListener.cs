namespace Xelun.Platform.Ads;

/// <summary>Reports of one full-screen video load.</summary>
public interface IFullScreenVideoAdListener
{
    void OnError(int code, string message);

    void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad);

    void OnFullScreenVideoCached();

    void OnFullScreenVideoCached(IFullScreenVideoAd ad);

    void OnExpressFullScreenVideoAdLoad(IFullScreenVideoAd ad);
}
