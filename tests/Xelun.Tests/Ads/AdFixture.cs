using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Platform.Ads;
using Xelun.Tests.Support;

namespace Xelun.Tests.Ads;

/// <summary>A scene with the rewarded-video manager on a scripted SDK, with recorded analytics.</summary>
internal sealed class AdFixture : IDisposable
{
    private readonly IAdSdk? savedAds = Platform.Ads;
    private readonly IAnalytics savedAnalytics = Platform.Analytics;
    private readonly ILog savedLog = Platform.Log;

    public AdFixture(ServiceScope scope)
    {
        Scope = scope;
        Platform.Ads = Sdk;
        Platform.Analytics = Trail;
        Platform.Log = Trail;
        ResetSingletons();
        Driver = new HeadlessDriver(new SceneCatalog()
            .Scene("Ads", () => [new SceneObject("Canvas"), new SceneObject("AdManager").With(new RewardAdManager())])
            .Scene("Other", () => [new SceneObject("Canvas")]))
            .Load("Ads")
            .Step();
    }

    public ServiceScope Scope { get; }

    public ScriptedAdSdk Sdk { get; } = new();


    public HeadlessDriver Driver { get; }

    public RewardAdManager Manager => RewardAdManager.Instance()!;

    /// <summary>Log lines and events in the order they happened.</summary>
    public AdTrail Trail { get; } = new();

    /// <summary>Initialises the SDK and runs the first-time sequence to its first load.</summary>
    public AdFixture Ready()
    {
        Sdk.CompleteInit(true, "ok");
        Driver.Step();
        Driver.Wait(15.6);
        return this;
    }

    public void Dispose()
    {
        Platform.Ads = savedAds;
        Platform.Analytics = savedAnalytics;
        Platform.Log = savedLog;
        ResetSingletons();
    }

    private static void ResetSingletons()
    {
        FullScreenAdManager.Instance().Init(null);
        FullScreenAdManager.Instance().mAdsQueue.Clear();
        OpeningAdManager.Instance().Init(null);
        OpeningAdManager.Instance().splashAd = null;
        OpeningAdManager.Instance().ForgetPlatformObjects();
    }
}
