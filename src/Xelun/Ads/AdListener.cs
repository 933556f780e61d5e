/*
 * Links one full-screen load to the manager's queue: an arriving video is queued and the show step
 * started, while a failure is logged and runs the optional onFailed.
 */
using System.Globalization;
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one full-screen video load.</summary>
public sealed class AdListener(FullScreenAdManager manager, Action? onFailed = null) : IFullScreenVideoAdListener
{
    public void OnError(int code, string message)
    {
        manager.Log.E(string.Format(CultureInfo.InvariantCulture, "{0} {1}", code, message));
        onFailed?.Invoke();
    }

    public void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad)
    {
        manager.Log.D("Avd_OnFullScreenVideoAdLoad");
        // Queued first, because DoShowAds takes the oldest queued video and may do so before it
        // returns.
        manager.mAdsQueue.Enqueue(ad);
        manager.Log.Event("IAd_OnFullScreenVideoAdLoad");
        manager.DoShowAds();
    }

    public void OnFullScreenVideoCached() => manager.Log.D("Avd_OnFullScreenVideoCached");
}
