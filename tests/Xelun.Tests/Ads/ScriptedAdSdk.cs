/*
 * Plays the advertising SDK for tests: it records what the game asks and answers nothing by
 * itself. The game calls Init, and the test replies through CompleteInit. The test then picks a
 * recorded load from the ad native and hands one of the scripted ads to its listener. Each ad
 * keeps the interaction listener it is given, so the test can report through it what happens to
 * the ad.
 */
using Xelun.Platform.Ads;

namespace Xelun.Tests.Ads;

/// <summary>An advertising SDK whose reports the test sends itself, recording what the game asked of it.</summary>
internal sealed class ScriptedAdSdk : IAdSdk
{
    /// <summary>
    /// Null until Init has run, so CompleteInit must come after it; a second Init replaces the
    /// callback.
    /// </summary>
    private Action<bool, string>? initCallback;

    public AdSdkSettings? InitSettings { get; private set; }

    public ScriptedAdNative Native { get; } = new();

    public int NativesCreated { get; private set; }

    public float DisplayDensity { get; set; } = 1f;

    /// <summary>What the game asked of the splash: the ad of each show, null for each removal, in order.</summary>
    public List<ISplashAd?> SplashCalls { get; } = [];

    public void Init(AdSdkSettings settings, Action<bool, string> callback)
    {
        InitSettings = settings;
        initCallback = callback;
    }

    /// <summary>Answers the initialisation from a thread of its own, as a real SDK may.</summary>
    public void CompleteInit(bool success, string message) =>
        Task.Run(() => initCallback!(success, message)).Wait();

    public IAdNative CreateAdNative()
    {
        // Counts calls, not instances: each call returns the same Native, so a test can hold its
        // load lists before the game asks for it.
        NativesCreated++;
        return Native;
    }

    public void ShowSplashAd(ISplashAd ad) => SplashCalls.Add(ad);

    public void RemoveSplashAd() => SplashCalls.Add(null);
}

internal sealed class ScriptedAdNative : IAdNative
{
    public List<(AdSlot Slot, IRewardVideoAdListener Listener)> RewardLoads { get; } = [];

    public List<(AdSlot Slot, IFullScreenVideoAdListener Listener)> FullScreenLoads { get; } = [];

    /// <summary>
    /// The timeout is only recorded; no timer runs here.
    /// </summary>
    public List<(AdSlot Slot, ISplashAdListener Listener, int Timeout)> SplashLoads { get; } = [];

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener) => RewardLoads.Add((slot, listener));

    public void LoadFullScreenVideoAd(AdSlot slot, IFullScreenVideoAdListener listener) => FullScreenLoads.Add((slot, listener));

    public void LoadSplashAd(AdSlot slot, ISplashAdListener listener, int timeoutMilliseconds) => SplashLoads.Add((slot, listener, timeoutMilliseconds));
}

internal sealed class ScriptedRewardAd : IRewardVideoAd
{
    public IRewardAdInteractionListener? Listener { get; private set; }

    public int Shows { get; private set; }

    public bool Disposed { get; private set; }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => Listener = listener;

    public void ShowRewardVideoAd() => Shows++;

    public void Dispose() => Disposed = true;
}

/// <summary>
/// The list belongs to the test, and ads given the same one record a common order: showing "a",
/// then "b" leaves ["a", "b"].
/// </summary>
internal sealed class ScriptedFullScreenAd(string name, List<string> shown) : IFullScreenVideoAd
{
    public IFullScreenVideoInteractionListener? Listener { get; private set; }

    public void SetFullScreenVideoAdInteractionListener(IFullScreenVideoInteractionListener listener) => Listener = listener;

    public void ShowFullScreenVideoAd() => shown.Add(name);
}

/// <summary>
/// Has no show method of its own: its show appears in ScriptedAdSdk.SplashCalls, as this same
/// object.
/// </summary>
internal sealed class ScriptedSplashAd : ISplashAd
{
    public ISplashAdInteractionListener? Listener { get; private set; }

    public bool Disposed { get; private set; }

    public void SetSplashInteractionListener(ISplashAdInteractionListener listener) => Listener = listener;

    public void Dispose() => Disposed = true;
}
