using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Platform;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Ads;

/// <summary>
/// A scene with the rewarded-video manager on a scripted SDK. The game's log and analytics both write
/// into <see cref="Trail"/>, so a test sees lines and events in the order they happened.
/// </summary>
internal sealed class AdFixture
{
    public AdFixture(ServiceScope scope)
    {
        Services = new GameServices
        {
            Profile = scope.Profile,
            Random = scope.Random,
            CareerDraws = scope.Random,
            Clock = new SystemClock(),
            Log = Trail,
            Web = HttpWebClient.Shared,
            Json = new SystemTextJsonReader(),
            Os = Os,
            Settings = scope.Settings,
            Ads = Sdk,
            Analytics = Trail,
        };
        Driver = new HeadlessDriver(
            new SceneCatalog()
                .Scene("Ads", () => [new SceneObject("Canvas"), new SceneObject("AdManager").With(new RewardAdManager(Advertising))])
                .Scene("Other", () => [new SceneObject("Canvas")]),
            Services)
            .Load("Ads")
            .Step();
    }

    public ScriptedAdSdk Sdk { get; } = new();

    /// <summary>The screen the game reports; a test may change its size before it asks for an opening ad.</summary>
    public HeadlessOperatingSystem Os { get; } = new();

    public GameServices Services { get; }

    public Advertising Advertising { get; } = new();

    public HeadlessDriver Driver { get; }

    public RewardAdManager Manager => Advertising.Reward!;

    public FullScreenAdManager FullScreen => Manager.FullScreen;

    public OpeningAdManager Opening => Manager.Opening;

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
}
