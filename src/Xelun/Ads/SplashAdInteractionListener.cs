/*
 * Logs what happens to a shown opening ad and has the SDK remove it on closing, or on a click that
 * does not start a download.
 */
using System.Globalization;
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of a shown opening ad and takes the splash away when it is done.</summary>
public sealed class SplashAdInteractionListener(OpeningAdManager manager) : ISplashAdInteractionListener
{
    public OpeningAdManager Manager { get; } = manager;

    public void OnAdClicked(int type)
    {
        Manager.Log.D(string.Format(CultureInfo.InvariantCulture, "splash Ad OnAdClicked type {0}", type));
        // A click that starts a download leaves the ad up until OnAdClose is reported.
        if (type != SplashInteraction.StartsDownload)
        {
            DestorySplash();
        }
    }

    public void OnAdWillShow(int type) => Manager.Log.D("splash Ad OnAdWillShow");

    public void OnAdDidShow(int type) => Manager.Log.D("splash Ad OnAdDidShow");

    public void OnAdClose(int type)
    {
        DestorySplash();
        Manager.Log.D("Avd_OnAdClose type = " + AdLog.Number(type));
    }

    /// <summary>
    /// A click and a later close can both come here, so removal may be requested twice; without an
    /// SDK only the line is logged.
    /// </summary>
    private void DestorySplash()
    {
        Manager.Log.D("Destory Splash");
        Manager.Sdk?.RemoveSplashAd();
    }
}
