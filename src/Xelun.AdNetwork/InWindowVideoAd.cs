/*
 * Turns the playback of a loaded video into listener reports, for a rewarded and a full-screen
 * kind. A show request passes the checks in the base class and goes to the network, which calls
 * StartPlaying at once or after the video on screen has ended. From then on playback events arrive
 * at Report, where each subclass maps them to calls on its own listener interface. Those calls go
 * through the base class's Post into the network's queue, so listeners run in a later frame. When
 * the overlay goes, OverlayGone hands the screen back to the network.
 */
using Xelun.AdNetwork.Layouts;
using Xelun.Engine;
using Xelun.Platform.Ads;

namespace Xelun.AdNetwork;

/// <summary>What happens to a playing video, as its overlay tells the ad.</summary>
internal enum VideoEvent
{
    /// <summary>
    /// Raised by the ad itself in StartPlaying, once the overlay is open.
    /// </summary>
    Shown,
    BarClicked,
    Completed,
    Skipped,
    Failed,
    Closed,
}

/// <summary>A loaded video of the network: shown once, over the game, by a <see cref="VideoOverlay"/>.</summary>
internal abstract class InWindowVideoAd
{
    /// <summary>
    /// Null until playback starts. Post needs its clock and frame count to queue a report, and
    /// drops reports while it is null.
    /// </summary>
    private SceneEngine? engine;
    /// <summary>
    /// Set when a request is accepted and never cleared, so a video still waiting its turn refuses
    /// a second request too.
    /// </summary>
    private bool showRequested;

    protected InWindowVideoAd(InWindowAdNetwork network, AdCreative creative)
    {
        Network = network;
        Creative = creative;
    }

    public AdCreative Creative { get; }

    /// <summary>"rewarded video" or "full-screen video", for the log.</summary>
    public abstract string Kind { get; }

    /// <summary>Whether the countdown is about a reward the player earns by watching to the end.</summary>
    public abstract bool GrantsReward { get; }

    public bool IsDisposed { get; protected set; }

    public VideoOverlay? Overlay { get; private set; }

    protected InWindowAdNetwork Network { get; }

    /// <summary>Called by the overlay; the subclass turns it into listener reports.</summary>
    public abstract void Report(VideoEvent what);

    public void StartPlaying(SceneEngine running)
    {
        // Must be set before Report below, or the Shown report would be dropped.
        engine = running;
        Overlay = VideoOverlay.Open(running, this, Network.Settings);
        Report(VideoEvent.Shown);
    }

    /// <summary>The overlay has gone: the next waiting video may play.</summary>
    public void OverlayGone()
    {
        // Cleared first, because VideoEnded may start the next waiting video within this same
        // call.
        Overlay = null;
        Network.VideoEnded(this);
    }

    protected void RequestShow()
    {
        if (IsDisposed)
        {
            Network.Log.Warning($"Ad network: this {Kind} was disposed of and is not shown.");
            return;
        }

        if (showRequested)
        {
            Network.Log.Warning($"Ad network: this {Kind} was shown already; an ad shows once.");
            return;
        }

        // Leaves showRequested false, so a request made while no game runs does not use up the
        // ad's single showing.
        if (Network.RunningEngine($"show a {Kind}") is not { } running)
        {
            return;
        }

        // Set before Play, which may only queue the ad and return.
        showRequested = true;
        Network.Play(this, running);
    }

    /// <summary>Queues a report for the listener attached when it is delivered, or logs that there is none.</summary>
    protected void Post<TListener>(string name, Func<TListener?> listener, Action<TListener> call)
        where TListener : class
    {
        if (engine == null)
        {
            return;
        }

        // A delay of 0 makes the report due now, yet the pump holds it until the frame count has
        // passed the posting frame: posted in frame 100, it goes out in frame 101 at the earliest.
        Network.Post(engine, 0, name, () =>
        {
            // Read at delivery, so a listener attached or replaced after the event still gets the
            // report.
            if (listener() is { } target)
            {
                call(target);
            }
            else
            {
                Network.Log.Warning($"Ad network: {Kind} report {name} has no listener to go to.");
            }
        });
    }
}

/// <summary>A rewarded video: watched to the end it grants <see cref="RewardAmount"/> of <see cref="RewardName"/>.</summary>
internal sealed class InWindowRewardVideoAd(InWindowAdNetwork network, AdCreative creative) : InWindowVideoAd(network, creative), IRewardVideoAd
{
    public const string RewardName = "创业时间";
    public const int RewardAmount = 1;

    private IRewardAdInteractionListener? listener;

    public override string Kind => "rewarded video";

    public override bool GrantsReward => true;

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => this.listener = listener;

    public void ShowRewardVideoAd() => RequestShow();

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Only blocks later show requests; the overlay is left alone, so a playing video still
        // sends its remaining reports, the reward included.
        IsDisposed = true;
        Network.Log.Info(Overlay == null
            ? "Ad network: a rewarded video was disposed of."
            : "Ad network: a rewarded video was disposed of while it plays; it plays to its end.");
    }

    public override void Report(VideoEvent what)
    {
        switch (what)
        {
            case VideoEvent.Shown:
                Post(nameof(IRewardAdInteractionListener.OnAdShow), l => l.OnAdShow());
                break;
            case VideoEvent.BarClicked:
                Post(nameof(IRewardAdInteractionListener.OnAdVideoBarClick), l => l.OnAdVideoBarClick());
                break;
            case VideoEvent.Completed:
                // The three reports reach the listener in this order. With game time at 12.5 all
                // are due at 12.5, and the pump inserts a report behind those with an equal due
                // time.
                Post(nameof(IRewardAdInteractionListener.OnVideoComplete), l => l.OnVideoComplete());
                Post(nameof(IRewardAdInteractionListener.OnRewardVerify), l => l.OnRewardVerify(true, RewardAmount, RewardName, 0, ""));
                Post(nameof(IRewardAdInteractionListener.OnRewardArrived), l => l.OnRewardArrived(true, 0, new Dictionary<string, object?>()));
                break;
            // Posts no reward report; only Completed does.
            case VideoEvent.Skipped:
                Post(nameof(IRewardAdInteractionListener.OnVideoSkip), l => l.OnVideoSkip());
                break;
            case VideoEvent.Failed:
                Post(nameof(IRewardAdInteractionListener.OnVideoError), l => l.OnVideoError());
                break;
            case VideoEvent.Closed:
                Post(nameof(IRewardAdInteractionListener.OnAdClose), l => l.OnAdClose());
                break;
        }
    }

    /// <summary>
    /// Passes the field as a lambda rather than its present value, which is what lets the base
    /// class look it up at delivery.
    /// </summary>
    private void Post(string name, Action<IRewardAdInteractionListener> call) => Post(name, () => listener, call);
}

/// <summary>A full-screen video: the same playback as a rewarded one, with no reward.</summary>
internal sealed class InWindowFullScreenVideoAd(InWindowAdNetwork network, AdCreative creative) : InWindowVideoAd(network, creative), IFullScreenVideoAd
{
    private IFullScreenVideoInteractionListener? listener;

    public override string Kind => "full-screen video";

    public override bool GrantsReward => false;

    public void SetFullScreenVideoAdInteractionListener(IFullScreenVideoInteractionListener listener) => this.listener = listener;

    public void ShowFullScreenVideoAd() => RequestShow();

    public override void Report(VideoEvent what)
    {
        switch (what)
        {
            case VideoEvent.Shown:
                Post(nameof(IFullScreenVideoInteractionListener.OnAdShow), l => l.OnAdShow());
                break;
            case VideoEvent.BarClicked:
                Post(nameof(IFullScreenVideoInteractionListener.OnAdVideoBarClick), l => l.OnAdVideoBarClick());
                break;
            // One report only, as this kind has no reward to verify or hand over.
            case VideoEvent.Completed:
                Post(nameof(IFullScreenVideoInteractionListener.OnVideoComplete), l => l.OnVideoComplete());
                break;
            case VideoEvent.Skipped:
                Post(nameof(IFullScreenVideoInteractionListener.OnSkippedVideo), l => l.OnSkippedVideo());
                break;
            case VideoEvent.Failed:
                Post(nameof(IFullScreenVideoInteractionListener.OnVideoError), l => l.OnVideoError());
                break;
            case VideoEvent.Closed:
                Post(nameof(IFullScreenVideoInteractionListener.OnAdClose), l => l.OnAdClose());
                break;
        }
    }

    /// <summary>
    /// Binds the base method to this kind's listener type, again reading the field at delivery.
    /// </summary>
    private void Post(string name, Action<IFullScreenVideoInteractionListener> call) => Post(name, () => listener, call);
}
