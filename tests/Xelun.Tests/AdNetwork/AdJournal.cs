/*
 * Turns the ad network's callbacks into lines that tests can compare. One object serves as
 * listener for rewarded videos, full-screen videos and opening ads, and each callback adds its
 * name and arguments through Add. Three of them also keep the ad they are handed, so that a test
 * can show it afterwards. Tests read Reports for content and order, and Entries for time, frame
 * and thread.
 */
using System.Globalization;
using Xelun.Engine;
using Xelun.Platform.Ads;

namespace Xelun.Tests.AdNetwork;

/// <summary>A listener for every report of the advertising SDK, writing each down with the game time and thread it came at.</summary>
internal sealed class AdJournal(SceneEngine engine) :
    IRewardVideoAdListener, IRewardAdInteractionListener,
    IFullScreenVideoAdListener, IFullScreenVideoInteractionListener,
    ISplashAdListener, ISplashAdInteractionListener
{
    private readonly List<Entry> entries = [];

    /// <summary>
    /// The live list, not a copy: it grows with later reports and empties on Clear, while Reports
    /// builds a new array at each read.
    /// </summary>
    public IReadOnlyList<Entry> Entries => entries;

    public IReadOnlyList<string> Reports => entries.Select(e => e.Report).ToArray();

    /// <summary>
    /// Null until a rewarded video has loaded. Clear leaves it in place, so after a Clear it may
    /// still hold the ad of an earlier load.
    /// </summary>
    public IRewardVideoAd? RewardAd { get; private set; }

    public IFullScreenVideoAd? FullScreenAd { get; private set; }

    public ISplashAd? SplashAd { get; private set; }

    /// <summary>When set, a rewarded video's load report fails after it is written down, as a faulty listener would.</summary>
    public bool FailOnLoad { get; set; }

    public void Clear() => entries.Clear();

    /// <summary>
    /// Failed rewarded and full-screen loads both arrive here, so the text does not tell which kind
    /// failed.
    /// </summary>
    public void OnError(int code, string message) => Add($"OnError({code},{message})");

    public void OnRewardVideoAdLoad(IRewardVideoAd ad)
    {
        RewardAd = ad;
        Add("OnRewardVideoAdLoad");
        // The ad and the report are stored before the throw, so a test can check both the report
        // and what the network does after the fault.
        if (FailOnLoad)
        {
            throw new InvalidOperationException("listener fault");
        }
    }

    public void OnRewardVideoCached() => Add("OnRewardVideoCached");

    public void OnAdShow() => Add("OnAdShow");

    public void OnAdVideoBarClick() => Add("OnAdVideoBarClick");

    public void OnAdClose() => Add("OnAdClose");

    public void OnVideoComplete() => Add("OnVideoComplete");

    public void OnVideoSkip() => Add("OnVideoSkip");

    public void OnVideoError() => Add("OnVideoError");

    public void OnRewardVerify(bool verified, int amount, string name, int type, string proposal) =>
        Add($"OnRewardVerify({verified},{amount},{name},{type},{proposal})");

    /// <summary>
    /// Only the number of extras is written, not their keys or values.
    /// </summary>
    public void OnRewardArrived(bool valid, int type, IReadOnlyDictionary<string, object?> extra) =>
        Add($"OnRewardArrived({valid},{type},{extra.Count})");

    public void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad)
    {
        FullScreenAd = ad;
        Add("OnFullScreenVideoAdLoad");
    }

    public void OnFullScreenVideoCached() => Add("OnFullScreenVideoCached");

    public void OnSkippedVideo() => Add("OnSkippedVideo");

    public void OnSplashLoadFail(int code, string message) => Add($"OnSplashLoadFail({code},{message})");

    public void OnSplashLoadSuccess() => Add("OnSplashLoadSuccess");

    public void OnSplashRenderSuccess(ISplashAd ad)
    {
        SplashAd = ad;
        Add("OnSplashRenderSuccess");
    }

    public void OnAdClicked(int type) => Add($"OnAdClicked({type})");

    public void OnAdWillShow(int type) => Add($"OnAdWillShow({type})");

    public void OnAdDidShow(int type) => Add($"OnAdDidShow({type})");

    public void OnAdClose(int type) => Add($"OnAdClose({type})");

    private void Add(string report) => entries.Add(new Entry(report, engine.Time, engine.FrameCount, Environment.CurrentManagedThreadId));

    public readonly record struct Entry(string Report, double Time, long Frame, int Thread)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Report}@{Time:0.000}");
    }
}
