using Xelun.Engine;
using Xelun.Services;
using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>
/// Full-screen videos without reward: each request loads one video, queues it when it arrives and shows
/// the oldest queued video at once. Its show step runs as a routine of the rewarded-video manager.
/// </summary>
public sealed class FullScreenAdManager
{
    private static FullScreenAdManager? instance;

    public readonly Queue<IFullScreenVideoAd> mAdsQueue = new();

    private FullScreenAdManager()
    {
    }

    public IAdNative? AdNative { get; private set; }

    public static FullScreenAdManager Instance() => instance ??= new FullScreenAdManager();

    public void Init(IAdNative? adNative) => AdNative = adNative;

    /// <summary>Loads a video and shows it when it arrives; <paramref name="onFailed"/> hears when none can be loaded.</summary>
    public void ShowAds(Action? onFailed = null) => PreloadOne(onFailed);

    internal void DoShowAds()
    {
        var host = RewardAdManager.Instance();
        if (host == null || host.Owner.Engine == null)
        {
            // Without the host the video would wait for a show that never comes; show it now instead.
            ShowNext();
            return;
        }

        host.StartRoutine(ShowAdsInLater());
    }

    private void PreloadOne(Action? onFailed)
    {
        AdLog.D("PreloadOne");
        var slot = new AdSlot(Platform.Settings.FullScreenAdSlotId, SupportDeepLink: true, ImageWidth: 1080, ImageHeight: 1920, AdOrientation.Vertical, LoadForImmediateUse: true);
        if (AdNative == null)
        {
            AdLog.E("AdNative is null");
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
            AdLog.E("没有已加载的广告");
            return;
        }

        var video = mAdsQueue.Dequeue();
        video.SetFullScreenVideoAdInteractionListener(new InteractionListener());
        video.ShowFullScreenVideoAd();
    }
}
