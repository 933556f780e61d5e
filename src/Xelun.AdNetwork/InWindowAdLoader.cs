/*
 * Answers ad requests from the network's settings instead of fetching anything. Each load method
 * checks its listener, lets Begin fix the delay and outcome, and then posts either one failure
 * callback or the success callbacks through the network, under the callback's name. Nothing is
 * called on the listener directly from the load method. An error code of 0 means the request is
 * filled.
 */
using System.Globalization;
using Xelun.Engine;
using Xelun.Platform.Ads;

namespace Xelun.AdNetwork;

/// <summary>The network's ad-loading handle: every load answers after the configured time, filled or with the configured error.</summary>
internal sealed class InWindowAdLoader(InWindowAdNetwork network) : IAdNative
{
    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // Null means no running engine: the method returns and the listener gets no callback, not
        // even an error.
        if (Begin("rewarded video", slot) is not { } load)
        {
            return;
        }

        if (load.ErrorCode != 0)
        {
            network.Post(load.Engine, load.Seconds, nameof(listener.OnError), () => listener.OnError(load.ErrorCode, load.ErrorMessage));
            return;
        }

        // The creative is taken when the request is made, and only after the error check, so a
        // failing load does not use up a turn.
        var ad = new InWindowRewardVideoAd(network, network.NextCreative());
        network.Post(load.Engine, load.Seconds, nameof(listener.OnRewardVideoAdLoad), () => listener.OnRewardVideoAdLoad(ad));
        // Loaded and cached are posted with the same delay, loaded first.
        network.Post(load.Engine, load.Seconds, nameof(listener.OnRewardVideoCached), listener.OnRewardVideoCached);
    }

    public void LoadFullScreenVideoAd(AdSlot slot, IFullScreenVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Begin("full-screen video", slot) is not { } load)
        {
            return;
        }

        if (load.ErrorCode != 0)
        {
            network.Post(load.Engine, load.Seconds, nameof(listener.OnError), () => listener.OnError(load.ErrorCode, load.ErrorMessage));
            return;
        }

        var ad = new InWindowFullScreenVideoAd(network, network.NextCreative());
        network.Post(load.Engine, load.Seconds, nameof(listener.OnFullScreenVideoAdLoad), () => listener.OnFullScreenVideoAdLoad(ad));
        network.Post(load.Engine, load.Seconds, nameof(listener.OnFullScreenVideoCached), listener.OnFullScreenVideoCached);
    }

    public void LoadSplashAd(AdSlot slot, ISplashAdListener listener, int timeoutMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Begin("opening ad", slot) is not { } load)
        {
            return;
        }

        // A time-out of zero or less sets no limit.
        var limit = timeoutMilliseconds > 0 ? timeoutMilliseconds / 1000.0 : double.PositiveInfinity;
        // The time-out is tested before the error code, so it hides a configured error or an empty
        // slot id. With 3000 ms allowed and a 5 s load, the failure is posted for 3 s; a load of
        // exactly 3 s is not timed out.
        if (load.Seconds > limit)
        {
            network.Post(load.Engine, limit, nameof(listener.OnSplashLoadFail), () => listener.OnSplashLoadFail(InWindowAdNetwork.LoadTimeoutCode, InWindowAdNetwork.LoadTimeoutMessage));
            return;
        }

        if (load.ErrorCode != 0)
        {
            network.Post(load.Engine, load.Seconds, nameof(listener.OnSplashLoadFail), () => listener.OnSplashLoadFail(load.ErrorCode, load.ErrorMessage));
            return;
        }

        var ad = new InWindowSplashAd(network, network.Settings.SplashInteractionType);
        network.Post(load.Engine, load.Seconds, nameof(listener.OnSplashLoadSuccess), listener.OnSplashLoadSuccess);
        network.Post(load.Engine, load.Seconds, nameof(listener.OnSplashRenderSuccess), () => listener.OnSplashRenderSuccess(ad));
    }

    /// <summary>What a request will answer, fixed when it is made; null when there is no game to answer in.</summary>
    private Load? Begin(string kind, AdSlot slot)
    {
        // A null slot throws, unlike a blank slot id, which is answered through the listener after
        // the usual delay.
        ArgumentNullException.ThrowIfNull(slot);
        var engine = network.RunningEngine($"load a {kind}");
        if (engine == null)
        {
            return null;
        }

        var settings = network.Settings;
        // A negative setting counts as no delay.
        var seconds = Math.Max(0, settings.LoadSeconds);
        network.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ad network: loading a {kind} for slot '{slot.SlotId}', answer in {seconds:0.###} s."));
        // A blank id takes precedence over the configured error. Its code must stay nonzero, or
        // the callers would treat the request as filled.
        if (string.IsNullOrWhiteSpace(slot.SlotId))
        {
            return new Load(engine, seconds, InWindowAdNetwork.EmptySlotCode, InWindowAdNetwork.EmptySlotMessage);
        }

        return new Load(engine, seconds, settings.LoadErrorCode, settings.LoadErrorMessage);
    }

    /// <summary>
    /// Holds copies of the settings' values, so a change made while an answer is pending does not
    /// alter its delay or error.
    /// </summary>
    private readonly record struct Load(SceneEngine Engine, double Seconds, int ErrorCode, string ErrorMessage);
}
