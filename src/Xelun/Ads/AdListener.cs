using System.Globalization;
using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one full-screen video load.</summary>
public sealed class AdListener(FullScreenAdManager manager, Action? onFailed = null) : IFullScreenVideoAdListener
{
    public void OnError(int code, string message)
    {
        AdLog.E(string.Format(CultureInfo.InvariantCulture, "{0} {1}", code, message));
        onFailed?.Invoke();
    }

    public void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad)
    {
        AdLog.D("Avd_OnFullScreenVideoAdLoad");
        manager.mAdsQueue.Enqueue(ad);
        AdLog.Event("IAd_OnFullScreenVideoAdLoad");
        manager.DoShowAds();
    }

    public void OnFullScreenVideoCached() => AdLog.D("Avd_OnFullScreenVideoCached");

    public void OnFullScreenVideoCached(IFullScreenVideoAd ad) => AdLog.D("Avd_OnFullScreenVideoCached");

    public void OnExpressFullScreenVideoAdLoad(IFullScreenVideoAd ad) => AdLog.D("Avd_OnExpressFullScreenVideoAdLoad");
}
