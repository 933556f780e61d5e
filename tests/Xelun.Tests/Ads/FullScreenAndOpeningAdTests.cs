/*
 * Tests the full-screen and opening ad managers on a scripted SDK, where the test itself plays the
 * network. A test gives a manager the native handle through Init, asks for an ad, then takes the
 * recorded load and calls its listener with a success or a failure. Results are read from the
 * shared trail, from the SDK's recorded calls and from the managers' own fields. Most of the trail
 * checks are exact, so the order of log lines and events is part of what is kept.
 */
using Xelun.Ads;
using Xelun.Platform.Ads;
using Xelun.Tests.Support;

namespace Xelun.Tests.Ads;

public sealed class FullScreenAndOpeningAdTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly AdFixture ads;

    /// <summary>
    /// The test framework builds a new instance for each test case, so each one starts with its own
    /// services, SDK and trail.
    /// </summary>
    public FullScreenAndOpeningAdTests() => ads = new AdFixture(scope);

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Before_the_handle_arrives_a_request_only_logs()
    {
        // No Init has run, so the manager holds no handle: the request gets as far as PreloadOne,
        // logs the missing handle and starts no load.
        ads.FullScreen.ShowAds();

        Assert.Equal(["D PreloadOne", "E AdNative is null"], ads.Trail.Entries);
        Assert.Empty(ads.Sdk.Native.FullScreenLoads);
    }

    /// <summary>
    /// The loads are answered out of turn, second before first, and the videos play in the order
    /// they arrive: b, a, c. Oldest first therefore means the oldest arrival, not the oldest
    /// request.
    /// </summary>
    [Fact]
    public void Three_quick_requests_load_three_videos_shown_oldest_first_as_they_arrive()
    {
        var manager = ads.FullScreen;
        manager.Init(ads.Sdk.Native);
        // The three scripted ads share this list, so it gives the order in which they were shown.
        var shown = new List<string>();

        manager.ShowAds();
        manager.ShowAds();
        manager.ShowAds();
        var loads = ads.Sdk.Native.FullScreenLoads;
        Assert.Equal(3, loads.Count);
        Assert.All(loads, l => Assert.Equal(new AdSlot("951419873", true, 1080, 1920, AdOrientation.Vertical, LoadForImmediateUse: true), l.Slot));

        loads[1].Listener.OnFullScreenVideoAdLoad(new ScriptedFullScreenAd("b", shown));
        loads[0].Listener.OnFullScreenVideoAdLoad(new ScriptedFullScreenAd("a", shown));
        // Checked before any step: each video is shown within the call that delivers it.
        Assert.Equal(["b", "a"], shown);
        ads.Driver.Step();
        loads[2].Listener.OnFullScreenVideoAdLoad(new ScriptedFullScreenAd("c", shown));
        ads.Driver.Step();

        Assert.Equal(["b", "a", "c"], shown);
        // An empty queue shows that each video was taken out as it was shown and none is left to
        // play twice.
        Assert.Empty(manager.mAdsQueue);
        Assert.Equal(3, ads.Trail.Events.Count(e => e == "IAd_OnFullScreenVideoAdLoad"));
    }

    [Fact]
    public void A_loaded_video_is_shown_at_once_after_its_event_and_a_load_failure_changes_nothing()
    {
        var manager = ads.FullScreen;
        manager.Init(ads.Sdk.Native);
        manager.ShowAds();
        manager.ShowAds();
        ads.Trail.Clear();

        // Of two requests under way the first fails. The error is logged and queues nothing, and
        // the second request still gets its video below.
        ads.Sdk.Native.FullScreenLoads[0].Listener.OnError(20001, "no fill");
        Assert.Equal(["E 20001 no fill"], ads.Trail.Entries);
        Assert.Empty(manager.mAdsQueue);

        var shown = new List<string>();
        var video = new ScriptedFullScreenAd("x", shown);
        ads.Sdk.Native.FullScreenLoads[1].Listener.OnFullScreenVideoAdLoad(video);
        Assert.Equal(["E 20001 no fill", "D Avd_OnFullScreenVideoAdLoad", "event IAd_OnFullScreenVideoAdLoad"], ads.Trail.Entries);
        Assert.Equal(["x"], shown);
        // The manager has to attach its listener to the loaded video, or the playback reports
        // would reach no one.
        Assert.IsType<InteractionListener>(video.Listener);
        Assert.Empty(manager.mAdsQueue);
    }

    [Theory]
    [InlineData("show", "D Avd_OnAdShow|event IAd_OnAdShow")]
    [InlineData("bar", "D Avd_OnAdVideoBarClick")]
    [InlineData("close", "D Avd_OnAdClose")]
    [InlineData("complete", "D Avd_OnVideoComplete|event IAd_OnVideoComplete")]
    [InlineData("skip", "D Avd_OnSkippedVideo|event IAd_OnSkippedVideo")]
    [InlineData("error", "D Avd_OnVideoError")]
    [InlineData("cached", "D Avd_OnFullScreenVideoCached")]
    public void Full_screen_reports_only_log_and_record(string report, string trail)
    {
        // The listeners are called directly, with no video behind them. The cached report belongs
        // to the load listener, hence the second object.
        var listener = new InteractionListener(ads.Manager.Log);
        var loader = new AdListener(ads.FullScreen);
        switch (report)
        {
            case "show": listener.OnAdShow(); break;
            case "bar": listener.OnAdVideoBarClick(); break;
            case "close": listener.OnAdClose(); break;
            case "complete": listener.OnVideoComplete(); break;
            case "skip": listener.OnSkippedVideo(); break;
            case "error": listener.OnVideoError(); break;
            default: loader.OnFullScreenVideoCached(); break;
        }

        Assert.Equal(trail, string.Join("|", ads.Trail.Entries));
    }

    /// <summary>
    /// Calls the show step itself, without a request before it, to reach the case where no video is
    /// waiting.
    /// </summary>
    [Fact]
    public void A_show_step_with_an_empty_queue_only_logs()
    {
        ads.FullScreen.DoShowAds();
        ads.Driver.Step();

        Assert.Contains("E 没有已加载的广告", ads.Trail.Entries);
    }

    /// <summary>
    /// Pixels are divided by the density and rounded to the nearest whole number: 1080 / 2.75 =
    /// 392.7 gives 393 and 2340 / 2.75 = 850.9 gives 851. Cutting off the fraction would give 392
    /// and 850. A density of 1 leaves the size as it is.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 3.0f, 360, 640)]
    [InlineData(1080, 2340, 2.75f, 393, 851)]
    [InlineData(1080, 1920, 1.0f, 1080, 1920)]
    public void The_opening_ad_asks_for_the_screen_in_density_independent_pixels(int width, int height, float density, int dpWidth, int dpHeight)
    {
        (ads.Os.ScreenWidth, ads.Os.ScreenHeight) = (width, height);
        ads.Sdk.DisplayDensity = density;
        var manager = ads.Opening;
        manager.Init(ads.Sdk.Native);

        manager.LoadSplashAd();

        Assert.Equal((dpWidth, dpHeight), (manager.mSplashExpressWidthDp, manager.mSplashExpressHeightDp));
        var (slot, _, timeout) = ads.Sdk.Native.SplashLoads[^1];
        // The slot carries both sizes: the screen in pixels, and the same screen in
        // density-independent units as the express size.
        Assert.Equal(new AdSlot("888147266", false, width, height, AdOrientation.Vertical, ExpressWidth: dpWidth, ExpressHeight: dpHeight), slot);
        Assert.Equal(3000, timeout);
    }

    /// <summary>
    /// A click of type 4 leaves the ad up, one of type 1 takes it down. On a close the ad is taken
    /// down before the close is logged, so the order of those two lines matters.
    /// </summary>
    [Theory]
    [InlineData("clicked", 4, "D splash Ad OnAdClicked type 4", false)]
    [InlineData("clicked", 1, "D splash Ad OnAdClicked type 1|D Destory Splash", true)]
    [InlineData("closed", 2, "D Destory Splash|D Avd_OnAdClose type = 2", true)]
    [InlineData("willShow", 2, "D splash Ad OnAdWillShow", false)]
    [InlineData("didShow", 2, "D splash Ad OnAdDidShow", false)]
    public void A_shown_opening_ad_goes_away_on_close_or_a_click_that_starts_no_download(string report, int type, string trail, bool removed)
    {
        var (ad, _) = RenderedSplash();
        ads.Trail.Clear();
        // RenderedSplash has already shown the ad, which is recorded as a call. Clearing leaves
        // only what the report causes, where a null entry is the ad being taken away.
        ads.Sdk.SplashCalls.Clear();

        switch (report)
        {
            case "clicked": ad.Listener!.OnAdClicked(type); break;
            case "closed": ad.Listener!.OnAdClose(type); break;
            case "willShow": ad.Listener!.OnAdWillShow(type); break;
            default: ad.Listener!.OnAdDidShow(type); break;
        }

        Assert.Equal(trail, string.Join("|", ads.Trail.Entries));
        Assert.Equal(removed, ads.Sdk.SplashCalls.Contains(null));
    }

    [Fact]
    public void A_rendered_opening_ad_is_shown_through_the_presenter_and_a_load_failure_disposes_it()
    {
        var (ad, listener) = RenderedSplash();

        Assert.Same(ad, Assert.Single(ads.Sdk.SplashCalls));
        Assert.Same(ad, ads.Opening.splashAd);
        // Only the last two lines are compared, since creating the fixture and loading the ad have
        // logged before them.
        Assert.Equal(["D Avd_OnSplashRenderSuccess", "D splash load OnRenderSuccess:"], ads.Trail.Entries.TakeLast(2));

        // The failure comes on the same listener after the ad was rendered, so the manager must
        // dispose of the ad it holds and let go of it.
        listener.OnSplashLoadFail(5, "timeout");

        Assert.True(ad.Disposed);
        Assert.Null(ads.Opening.splashAd);
        Assert.Contains("D Avd_splash load OnSplashLoadFail:5:timeout", ads.Trail.Entries);
    }

    [Fact]
    public void A_load_failure_with_no_rendered_ad_only_logs()
    {
        var manager = ads.Opening;
        manager.Init(ads.Sdk.Native);
        manager.LoadSplashAd();
        ads.Trail.Clear();

        ads.Sdk.Native.SplashLoads[^1].Listener.OnSplashLoadFail(7, "no ad");

        Assert.Equal(["D Avd_splash load OnSplashLoadFail:7:no ad"], ads.Trail.Entries);
        // With no ad held there is nothing to take down, so the presenter must not be called at
        // all.
        Assert.Empty(ads.Sdk.SplashCalls);
    }

    /// <summary>
    /// Loads an opening ad and answers as the network would, load first and render second, which
    /// leaves the ad shown. The listener is returned too, so that a test can send a later failure
    /// for the same load.
    /// </summary>
    private (ScriptedSplashAd Ad, ISplashAdListener Listener) RenderedSplash()
    {
        var manager = ads.Opening;
        manager.Init(ads.Sdk.Native);
        manager.LoadSplashAd();
        var listener = ads.Sdk.Native.SplashLoads[^1].Listener;
        var ad = new ScriptedSplashAd();
        listener.OnSplashLoadSuccess();
        listener.OnSplashRenderSuccess(ad);
        return (ad, listener);
    }
}
