using System.Globalization;
using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of a shown opening ad and takes the splash away when it is done.</summary>
public sealed class SplashAdInteractionListener(OpeningAdManager manager, IActivity? activity, IPlatformObject? splashAdManager) : ISplashAdInteractionListener
{
    public OpeningAdManager Manager { get; } = manager;

    public void OnAdClicked(int type)
    {
        AdLog.D(string.Format(CultureInfo.InvariantCulture, "splash Ad OnAdClicked type {0}", type));
        if (type != SplashAdListener.INTERACTION_TYPE_DOWNLOAD)
        {
            DestorySplash();
        }
    }

    public void OnAdWillShow(int type) => AdLog.D("splash Ad OnAdWillShow");

    public void OnAdDidShow(int type) => AdLog.D("splash Ad OnAdDidShow");

    public void OnAdClose(int type)
    {
        DestorySplash();
        AdLog.D("Avd_OnAdClose type = " + AdLog.Number(type));
    }

    private void DestorySplash()
    {
        AdLog.D("Destory Splash");
        if (splashAdManager != null && activity != null)
        {
            OpeningAdManager.CallJavaMethod(splashAdManager, SplashPresenterMethods.Remove, SplashPresenterMethods.RemoveSignature, activity);
        }
    }
}
