/*
 * Records how one full-screen video plays; FullScreenAdManager attaches a new listener just before
 * showing each video. Show, completion and skip go to the analytics as well as the log, while bar
 * clicks, closing and playback errors are only logged.
 */
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Receives the reports of one full-screen video while it plays; they change nothing.</summary>
public sealed class InteractionListener(AdLog log) : IFullScreenVideoInteractionListener
{
    public void OnAdShow()
    {
        log.D("Avd_OnAdShow");
        log.Event("IAd_OnAdShow");
    }

    public void OnAdVideoBarClick() => log.D("Avd_OnAdVideoBarClick");

    public void OnAdClose() => log.D("Avd_OnAdClose");

    public void OnVideoComplete()
    {
        log.D("Avd_OnVideoComplete");
        log.Event("IAd_OnVideoComplete");
    }

    public void OnSkippedVideo()
    {
        log.D("Avd_OnSkippedVideo");
        log.Event("IAd_OnSkippedVideo");
    }

    public void OnVideoError() => log.D("Avd_OnVideoError");
}
