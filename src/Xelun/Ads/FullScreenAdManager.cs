using Xelun.Engine;
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>
/// Full-screen videos without reward: each request loads one video, queues it when it arrives and shows
/// the oldest queued video at once. Its show step runs as a routine of the rewarded-video manager.
/// </summary>
public sealed class FullScreenAdManager
{
    private readonly RewardAdManager host;

    public readonly Queue<IFullScreenVideoAd> mAdsQueue = new();

    internal FullScreenAdManager(RewardAdManager host)
    {
        this.host = host;
    }

    public IAdNative? AdNative { get; private set; }

    internal AdLog Log => host.Log;

    public void Init(IAdNative? adNative) => AdNative = adNative;

    /// <summary>Loads a video and shows it when it arrives; <paramref name="onFailed"/> hears when none can be loaded.</summary>
    public void ShowAds(Action? onFailed = null) => PreloadOne(onFailed);

    internal void DoShowAds()
    {
        if (host.Owner.Engine == null)
        {
            // Without the host the video would wait for a show that never comes; show it now instead.
            ShowNext();
            return;
        }

        host.StartRoutine(ShowAdsInLater());
    }

    private void PreloadOne(Action? onFailed)
    {
        Log.D("PreloadOne");
        var slot = new AdSlot(host.Services.Settings.FullScreenAdSlotId, SupportDeepLink: true, ImageWidth: 1080, ImageHeight: 1920, AdOrientation.Vertical, LoadForImmediateUse: true);
        if (AdNative == null)
        {
            Log.E("AdNative is null");
            onFailed?.Invoke();
            return;
        }

        AdNative.LoadFullScreenVideoAd(slot, new AdListener(this, onFailed));
    }

    private IEnumerator<Wait?> ShowAdsInLater()
    {
        ShowNext();
        yield break;
    }

    private void ShowNext()
    {
        if (mAdsQueue.Count == 0)
        {
            Log.E("没有已加载的广告");
            return;
        }

        var video = mAdsQueue.Dequeue();
        video.SetFullScreenVideoAdInteractionListener(new InteractionListener(Log));
        video.ShowFullScreenVideoAd();
    }
}
