namespace Xelun.AdNetwork;

/// <summary>Puts the network's opening ads over the window, one at a time, and takes them away again.</summary>
internal sealed class SplashPresenter(InWindowAdNetwork network)
{
    private InWindowSplashAd? shown;

    public void Show(InWindowSplashAd ad)
    {
        if (!ad.CanShow() || network.RunningEngine("show an opening ad") is not { } engine)
        {
            return;
        }

        // One splash at a time: a new one replaces the one up.
        shown?.Remove();
        ad.Show(engine);
        shown = ad;
        network.Log.Info($"Ad network: opening ad shown over the window (density {network.DisplayDensity}).");
    }

    public void Remove()
    {
        if (shown == null)
        {
            network.Log.Info("Ad network: no opening ad to take away.");
            return;
        }

        shown.Remove();
        shown = null;
    }
}
