using Xelun.Engine;
using Xelun.Platform.Ads;
using Xelun.Services.Settings;

namespace Xelun.AdNetwork;

/// <summary>A rendered opening ad. The splash presenter shows it; it reports what the player does with it.</summary>
internal sealed class InWindowSplashAd(InWindowAdNetwork network, int interactionType) : ISplashAd
{
    /// <summary>The interaction type of an ad whose click opens the advertiser's page.</summary>
    public const int OpensPage = AdNetworkSettings.SplashOpensPage;

    /// <summary>The interaction type of an ad whose click starts a download; such an ad stays up.</summary>
    public const int StartsDownload = AdNetworkSettings.SplashStartsDownload;

    private ISplashAdInteractionListener? listener;
    private SceneEngine? engine;

    public int InteractionType { get; } = interactionType;

    public bool IsDisposed { get; private set; }

    public SplashOverlay? Overlay { get; private set; }

    public InWindowAdNetwork Network { get; } = network;

    public void SetSplashInteractionListener(ISplashAdInteractionListener listener) => this.listener = listener;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        if (Overlay != null)
        {
            Network.Log.Info("Ad network: an opening ad on screen was disposed of; it is taken away.");
            Remove();
        }
    }

    /// <summary>Whether the ad may go up: not when it was disposed of or is up already (logged).</summary>
    public bool CanShow()
    {
        if (IsDisposed)
        {
            Network.Log.Warning("Ad network: this opening ad was disposed of and is not shown.");
            return false;
        }

        if (Overlay != null)
        {
            Network.Log.Warning("Ad network: this opening ad is on screen already.");
            return false;
        }

        return true;
    }

    /// <summary>Puts the splash up in the running engine; see <see cref="CanShow"/>.</summary>
    public void Show(SceneEngine running)
    {
        engine = running;
        Overlay = SplashOverlay.Open(running, this, Network.Settings);
        Report(nameof(ISplashAdInteractionListener.OnAdWillShow), l => l.OnAdWillShow(InteractionType));
        Report(nameof(ISplashAdInteractionListener.OnAdDidShow), l => l.OnAdDidShow(InteractionType));
    }

    public void Remove()
    {
        Overlay?.Remove();
        Overlay = null;
    }

    public void OverlayGone(SplashOverlay overlay)
    {
        if (Overlay == overlay)
        {
            Overlay = null;
        }
    }

    public void ReportClicked() => Report(nameof(ISplashAdInteractionListener.OnAdClicked), l => l.OnAdClicked(InteractionType));

    public void ReportClosed() => Report(nameof(ISplashAdInteractionListener.OnAdClose), l => l.OnAdClose(InteractionType));

    private void Report(string name, Action<ISplashAdInteractionListener> call)
    {
        if (engine == null)
        {
            return;
        }

        Network.Post(engine, 0, name, () =>
        {
            if (listener is { } target)
            {
                call(target);
            }
            else
            {
                Network.Log.Warning($"Ad network: opening ad report {name} has no listener to go to.");
            }
        });
    }
}
