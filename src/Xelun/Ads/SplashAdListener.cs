/*
 * Follows an opening ad requested by OpeningAdManager.LoadSplashAd: once rendered, it is stored in
 * the manager and handed to the SDK to show.
 */
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Receives the load and render reports of one opening ad and shows it once rendered.</summary>
public sealed class SplashAdListener(OpeningAdManager manager) : ISplashAdListener
{
    public void OnSplashLoadFail(int code, string message)
    {
        manager.Log.D("Avd_splash load OnSplashLoadFail:" + AdLog.Number(code) + ":" + message);
        // An ad still held from an earlier render is released and forgotten; when none was
        // rendered, there is nothing to do.
        if (manager.splashAd != null)
        {
            manager.splashAd.Dispose();
            manager.splashAd = null;
        }
    }

    public void OnSplashLoadSuccess() => manager.Log.D("Avd_OnSplashLoadSuccess");

    public void OnSplashRenderSuccess(ISplashAd ad)
    {
        manager.Log.D("Avd_OnSplashRenderSuccess");
        manager.splashAd = ad;
        manager.Log.D("splash load OnRenderSuccess:");
        // Attached before ShowSplashAd, so that reports made during showing already have a
        // listener.
        ad.SetSplashInteractionListener(new SplashAdInteractionListener(manager));
        manager.Sdk?.ShowSplashAd(ad);
    }
}
