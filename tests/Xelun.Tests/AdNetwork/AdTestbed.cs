using Xelun.AdNetwork;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Platform.Ads;
using Xelun.Services.Settings;
using Xelun.Tests.Support;

namespace Xelun.Tests.AdNetwork;

/// <summary>
/// A tiny game driven headless, with the in-window ad network installed: a button in the middle and a
/// small dialog that takes Escape and Enter, both writing into <see cref="GameEvents"/>.
/// </summary>
internal sealed class AdTestbed : IDisposable
{
    public const string GameButton = "GameButton";
    public static readonly AdSlot Slot = new("951419875", SupportDeepLink: true, 1080, 1920, AdOrientation.Vertical, UserId: "u");

    private readonly ServiceScope scope = new();

    public AdTestbed(Action<AdNetworkSettings>? configure = null, Language language = Language.Chinese, Action<SceneEngine>? measure = null)
    {
        Settings = new AdNetworkSettings { LoadSeconds = 1, VideoSeconds = 6, SkipAfterSeconds = 3, SplashSeconds = 5 };
        configure?.Invoke(Settings);
        var catalog = new SceneCatalog().Scene("Game", () => [Game("Game")]).Scene("Other", () => [Game("Other")]);
        scope.Services.Preferences.Language = language;
        Driver = new HeadlessDriver(catalog, scope.Services);
        measure?.Invoke(Driver.Engine);
        Driver.Load("Game").Step();
        Network = new InWindowAdNetwork(Settings, scope.Log, () => Driver.Engine);
        Loader = Network.CreateAdNative();
        Journal = new AdJournal(Driver.Engine);
    }

    public AdNetworkSettings Settings { get; }

    public HeadlessDriver Driver { get; }

    public InWindowAdNetwork Network { get; }

    public IAdNative Loader { get; }

    public AdJournal Journal { get; }

    public RecordingLog Log => scope.Log;

    public List<string> GameEvents { get; } = [];

    public SceneEngine Engine => Driver.Engine;

    /// <summary>Loads a rewarded video, waits for it and attaches the journal to it; the journal is left empty.</summary>
    public IRewardVideoAd LoadedRewardAd()
    {
        Loader.LoadRewardVideoAd(Slot, Journal);
        Driver.Wait(Math.Max(Settings.LoadSeconds, HeadlessDriver.FrameSeconds));
        var ad = Journal.RewardAd ?? throw new InvalidOperationException("No rewarded video loaded: " + string.Join(", ", Journal.Reports));
        ad.SetRewardAdInteractionListener(Journal);
        Journal.Clear();
        return ad;
    }

    public IFullScreenVideoAd LoadedFullScreenAd()
    {
        Loader.LoadFullScreenVideoAd(Slot, Journal);
        Driver.Wait(Math.Max(Settings.LoadSeconds, HeadlessDriver.FrameSeconds));
        var ad = Journal.FullScreenAd ?? throw new InvalidOperationException("No full-screen video loaded: " + string.Join(", ", Journal.Reports));
        ad.SetFullScreenVideoAdInteractionListener(Journal);
        Journal.Clear();
        return ad;
    }

    /// <summary>Loads a video of the kind ("reward" or "fullscreen") and shows it; returns at once, before the first frame of the video.</summary>
    public void ShowVideo(string kind)
    {
        if (kind == "reward")
        {
            LoadedRewardAd().ShowRewardVideoAd();
        }
        else
        {
            LoadedFullScreenAd().ShowFullScreenVideoAd();
        }
    }

    public void Dispose() => scope.Dispose();

    private SceneObject Game(string name)
    {
        var canvas = new SceneObject(name + "Canvas", Canvas.Width, Canvas.Height);
        canvas.Child(GameButton, 0, 0, 400, 200).Add(new Button(() => GameEvents.Add("button")));
        canvas.Child("GameDialog", 0, 600, 600, 300).Add(new DialogKeys(() => GameEvents.Add("dialog:escape"), () => GameEvents.Add("dialog:enter")));
        return canvas;
    }
}
