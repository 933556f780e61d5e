using System.Globalization;
using Xelun.AdNetwork.Layouts;
using Xelun.Engine;
using Xelun.Platform.Ads;
using Xelun.Services;
using Xelun.Services.Settings;

namespace Xelun.AdNetwork;

/// <summary>
/// The advertising SDK of the desktop: it fills requests with advertisements of its own and plays them
/// over the game, inside the window. <see cref="Settings"/> make it slow, failing or refusing, so every ad
/// flow of the game can be watched and tested without a network.
/// <para>
/// Everything except the initialisation callback happens on the main thread. Reports reach listeners in a
/// later frame, never inside the call that caused them: they wait in a queue, due at a game time, that a
/// kept-alive object of the running engine empties once a frame.
/// </para>
/// </summary>
public sealed class InWindowAdNetwork : IAdSdk
{
    /// <summary>The kept-alive top-level object that delivers the reports.</summary>
    public const string PumpName = ReportPumpLayout.RootName;

    public const string InitSuccessMessage = "初始化成功";

    /// <summary>Load error for a request whose slot has no id.</summary>
    public const int EmptySlotCode = 40006;

    public const string EmptySlotMessage = "广告位 ID 不能为空";

    /// <summary>Load error of an opening ad that would take longer than the caller's time-out.</summary>
    public const int LoadTimeoutCode = 40008;

    public const string LoadTimeoutMessage = "开屏广告加载超时";

    private readonly Func<SceneEngine?> findEngine;
    private readonly SplashPresenter presenter;
    private readonly Queue<InWindowVideoAd> waitingVideos = new();
    private InWindowVideoAd? playingVideo;
    private ReportPump? pump;
    private float displayDensity;
    private int creativeTurn;

    /// <param name="settings">How the network behaves; read again at every request, so a test may change it between requests.</param>
    /// <param name="log">Where the network says what it does.</param>
    /// <param name="findEngine">The running engine at the moment of use: the network is made before the game it shows its ads in.</param>
    public InWindowAdNetwork(AdNetworkSettings settings, ILog log, Func<SceneEngine?> findEngine)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(findEngine);
        Settings = settings;
        Log = log;
        this.findEngine = findEngine;
        DisplayDensity = settings.DisplayDensity;
        presenter = new SplashPresenter(this);
    }

    public AdNetworkSettings Settings { get; }

    internal ILog Log { get; }

    /// <summary>Pixels per density-independent pixel; the host sets it once it knows the display. A value that is not a positive number leaves 1.</summary>
    public float DisplayDensity
    {
        get => displayDensity;
        set => displayDensity = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    public void Init(AdSdkSettings settings, Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(callback);
        var log = Log;
        var delay = TimeSpan.FromSeconds(Math.Max(0, Settings.InitSeconds));
        var success = !Settings.InitFails;
        var message = success ? InitSuccessMessage : Settings.InitFailureMessage;
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Ad network: starting; it answers in {delay.TotalSeconds:0.###} s."));

        // A real SDK answers from a thread of its own; the game must cope with that, so this one does too.
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            try
            {
                callback(success, message);
            }
            catch (Exception e)
            {
                log.Error($"Ad network: the initialisation callback failed: {e}");
            }
        });
    }

    public IAdNative CreateAdNative() => new InWindowAdLoader(this);

    public void ShowSplashAd(ISplashAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        presenter.Show(ad as InWindowSplashAd
            ?? throw new ArgumentException($"Only an opening ad of this network can be shown, not a {ad.GetType().Name}.", nameof(ad)));
    }

    public void RemoveSplashAd() => presenter.Remove();

    /// <summary>The engine to work in, or null (logged) when no game is running on this thread.</summary>
    internal SceneEngine? RunningEngine(string what)
    {
        var engine = findEngine();
        if (engine == null)
        {
            Log.Error($"Ad network: no running game to {what} in; ignored.");
        }

        return engine;
    }

    /// <summary>Queues a report for the first frame after this one in which <paramref name="delaySeconds"/> of game time have passed.</summary>
    internal void Post(SceneEngine engine, double delaySeconds, string name, Action report) =>
        Pump(engine).Post(engine.Time + Math.Max(0, delaySeconds), engine.FrameCount, name, report);

    internal AdCreative NextCreative()
    {
        var videos = AdCreative.Videos;
        return videos[creativeTurn++ % videos.Count];
    }

    /// <summary>Plays a video now, or after the one on screen: two videos never play over each other.</summary>
    internal void Play(InWindowVideoAd ad, SceneEngine engine)
    {
        if (playingVideo != null)
        {
            Log.Info($"Ad network: a {ad.Kind} waits for the video on screen to end.");
            waitingVideos.Enqueue(ad);
            return;
        }

        playingVideo = ad;
        ad.StartPlaying(engine);
    }

    internal void VideoEnded(InWindowVideoAd ad)
    {
        if (playingVideo != ad)
        {
            return;
        }

        playingVideo = null;
        if (waitingVideos.TryDequeue(out var next) && RunningEngine($"play the waiting {next.Kind}") is { } engine)
        {
            playingVideo = next;
            next.StartPlaying(engine);
        }
    }

    private ReportPump Pump(SceneEngine engine)
    {
        if (pump is { Owner.IsDestroyed: false } && pump.Owner.Engine == engine)
        {
            return pump;
        }

        if (pump is { PendingCount: > 0 })
        {
            Log.Warning($"Ad network: {pump.PendingCount} report(s) of a game that ended are dropped.");
        }

        pump = new ReportPump();
        var root = ReportPumpLayout.Build(pump);
        engine.AddRoot(root);
        engine.KeepAcrossScenes(root);
        return pump;
    }
}
