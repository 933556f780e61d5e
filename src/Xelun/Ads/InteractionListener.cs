using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one full-screen video while it plays; they change nothing.</summary>
public sealed class InteractionListener : IFullScreenVideoInteractionListener
{
    public void OnAdShow()
    {
        AdLog.D("Avd_OnAdShow");
        AdLog.Event("IAd_OnAdShow");
    }

    public void OnAdVideoBarClick() => AdLog.D("Avd_OnAdVideoBarClick");

    public void OnAdClose() => AdLog.D("Avd_OnAdClose");

    public void OnVideoComplete()
    {
        AdLog.D("Avd_OnVideoComplete");
        AdLog.Event("IAd_OnVideoComplete");
    }

    public void OnSkippedVideo()
    {
        AdLog.D("Avd_OnSkippedVideo");
        AdLog.Event("IAd_OnSkippedVideo");
    }

    public void OnVideoError() => AdLog.D("Avd_OnVideoError");
}
