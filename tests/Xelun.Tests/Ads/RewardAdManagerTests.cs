/*
 * Tests the rewarded-video manager on a scripted SDK, with the test answering in the network's
 * place. StartLoad asks for a video and returns the listener of that load, Shown carries on until
 * a video plays with a callback waiting, and Send passes one playback report to the video's
 * listener. The codes list holds what the callback was given, and the trail holds log lines and
 * events in order. Together they pin down which report answers the callback, and that it is
 * answered once.
 */
using Xelun.Ads;
using Xelun.Model;
using Xelun.Platform.Ads;
using Xelun.Tests.Support;

namespace Xelun.Tests.Ads;

public sealed class RewardAdManagerTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly AdFixture ads;
    /// <summary>
    /// Filled by the callbacks that WaitingCallback and Shown set; an empty list means that no
    /// answer has been given yet.
    /// </summary>
    private readonly List<int> codes = [];

    public RewardAdManagerTests() => ads = new AdFixture(scope);

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Creation_draws_a_persistent_identifier_once_and_hands_the_settings_to_the_sdk()
    {
        // Building the fixture created the manager, and that alone has to have stored the
        // identifier in the profile.
        var uuid = scope.Profile.GetString(ProfileKeys.Uuid, "");
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", uuid);
        Assert.Equal(uuid, ads.Manager.uuid);
        Assert.Equal(RewardAdManager.SdkSettings, ads.Sdk.InitSettings);
        Assert.Equal((19.9, 116.4, true, false), (ads.Sdk.InitSettings!.Latitude, ads.Sdk.InitSettings.Longitude, ads.Sdk.InitSettings.UseAndroidId, ads.Sdk.InitSettings.UseLocation));

        // A second fixture on the same scope shares the profile, as a second start of the game
        // would. Its manager must take up the stored identifier and not draw a new one.
        var again = new AdFixture(scope);
        Assert.Equal(uuid, again.Manager.uuid);
        Assert.Equal(uuid, scope.Profile.GetString(ProfileKeys.Uuid, ""));
    }

    /// <summary>
    /// The new scene has no manager object of its own, so the same one being alive shows that it
    /// was carried over.
    /// </summary>
    [Fact]
    public void The_manager_survives_a_change_of_scene()
    {
        var manager = ads.Manager;

        ads.Driver.Engine.LoadScene("Other");
        ads.Driver.Step();

        Assert.Same(manager, ads.Advertising.Reward);
        Assert.False(manager.Owner.IsDestroyed);
    }

    /// <summary>
    /// Steps of 0.1 s find the exact moments: the opening manager gets the handle at the first
    /// step, the full-screen manager 0.5 s later, and the first load follows 15 s after that.
    /// </summary>
    [Fact]
    public void The_first_time_sequence_hands_out_the_handle_then_loads_15_and_a_half_seconds_later()
    {
        ads.Sdk.CompleteInit(true, "ready");
        Assert.Contains("D Avd_Avd_SDK初始化成功True SDK初始化成功信息ready", ads.Trail.Entries);
        // The answer is logged at once, but the handle is given out only when the engine next
        // steps.
        Assert.Null(ads.Opening.AdNative);

        ads.Driver.Step();
        Assert.Same(ads.Sdk.Native, ads.Opening.AdNative);
        Assert.Null(ads.FullScreen.AdNative);

        // Four steps make 0.4 s, still too early; the fifth reaches 0.5 s.
        ads.Driver.Step(4, 0.1f);
        Assert.Null(ads.FullScreen.AdNative);
        ads.Driver.Step(1, 0.1f);
        Assert.Same(ads.Sdk.Native, ads.FullScreen.AdNative);

        // 149 steps make 14.9 s and must bring no load; the 150th completes the 15 s.
        ads.Driver.Step(149, 0.1f);
        Assert.Empty(ads.Sdk.Native.RewardLoads);
        ads.Driver.Step(1, 0.1f);

        var (slot, _) = Assert.Single(ads.Sdk.Native.RewardLoads);
        Assert.Equal(new AdSlot("951419875", true, 1080, 1920, AdOrientation.Vertical, ads.Manager.uuid), slot);
        // The managers share one handle; a second would show in this count.
        Assert.Equal(1, ads.Sdk.NativesCreated);
        Assert.Equal(["Rw_LoadRewardAd"], ads.Trail.Events);
    }

    [Fact]
    public void A_failed_initialisation_only_logs_and_no_ad_is_ever_loaded()
    {
        ads.Sdk.CompleteInit(false, "no network");
        // Well past the 15.5 s at which a successful start would have loaded its first video.
        ads.Driver.Wait(20);

        Assert.Contains("D Avd_SDK初始化失败False SDK初始化失败信息no network", ads.Trail.Entries);
        Assert.Empty(ads.Sdk.Native.RewardLoads);
        Assert.Null(ads.FullScreen.AdNative);
    }

    [Fact]
    public void Showing_before_a_video_has_loaded_answers_minus_one_at_once()
    {
        ads.Manager.ShowExpressRewardAd(codes.Add);
        // A null callback is allowed: the request is logged like the first, hence two lines but
        // only one code.
        ads.Manager.ShowExpressRewardAd(null);

        Assert.Equal([-1], codes);
        Assert.Equal(2, ads.Trail.Entries.Count(e => e == "D Avd_请先加载广告"));
    }

    /// <summary>Each load report: what it logs and records, in order, and the code it hands a waiting callback.</summary>
    [Theory]
    [InlineData("error", "event Rw_OnRewardVideoError|E Avd_ads error 40025 message: no fill", 40025)]
    [InlineData("loaded", "D Avd_OnRewardVideoAdLoad|event Rw_OnRewardVideoAdLoad", null)]
    [InlineData("cached", "D Avd_OnRewardVideoCached|event Rw_OnRewardVideoCached", null)]
    public void Load_reports_log_record_and_answer(string report, string trail, int? code)
    {
        var listener = StartLoad();
        WaitingCallback();
        // Starting the load records an event of its own, which has to go before the exact
        // comparison below.
        ads.Trail.Clear();
        var video = new ScriptedRewardAd();

        switch (report)
        {
            case "error": listener.OnError(40025, "no fill"); break;
            case "loaded": listener.OnRewardVideoAdLoad(video); break;
            default: listener.OnRewardVideoCached(); break;
        }

        Assert.Equal(trail, string.Join("|", ads.Trail.Entries));
        Assert.Equal(code is { } c ? [c] : [], codes);
        // Only the loaded report leaves the manager holding this video, with its playback listener
        // attached; for the other reports both sides are false.
        Assert.Equal(report == "loaded", ads.Manager.rewardAd == video && video.Listener is RewardAdInteractionListener);
    }

    /// <summary>Each playback report: its log line and level, its event, in order, and the code it hands the callback.</summary>
    [Theory]
    [InlineData("show", "D Avd_OnAdShow|event Rw_OnAdShow", null)]
    [InlineData("bar", "D Avd_OnAdVideoBarClick|event Rw_Avd_OnAdVideoBarClick", null)]
    [InlineData("close", "D Avd_OnAdClose|event Rw_OnAdClose", null)]
    [InlineData("complete", "E Avd_OnVideoComplete|event Rw_OnVideoComplete", null)]
    [InlineData("skip", "D Avd_OnVideoSkip|event Rw_OnVideoSkip", -3)]
    [InlineData("error", "E Avd_OnVideoError|event Rw_OnVideoError", -2)]
    [InlineData("verify", "event Rw_OnRewardVerify|E Avd_OnRewardVerify False rewardName 金币", 0)]
    [InlineData("arrived", "event Rw_OnRewardArrived|E Avd_OnRewardArrived True rewardType 7", 0)]
    public void Playback_reports_log_record_and_answer(string report, string trail, int? code)
    {
        var video = Shown();
        var listener = video.Listener!;
        ads.Trail.Clear();

        Send(listener, report);

        Assert.Equal(trail, string.Join("|", ads.Trail.Entries));
        Assert.Equal(code is { } c ? [c] : [], codes);
    }

    /// <summary>
    /// The skip uses up the callback with -3. The two reward reports after it are still recorded,
    /// but find no callback to answer.
    /// </summary>
    [Fact]
    public void Only_the_first_result_reaches_the_callback()
    {
        var listener = Shown().Listener!;

        Send(listener, "skip");
        Send(listener, "verify");
        Send(listener, "arrived");

        Assert.Equal([-3], codes);
        Assert.Equal(["Rw_OnVideoSkip", "Rw_OnRewardVerify", "Rw_OnRewardArrived"], ads.Trail.Events.Where(e => e != "Rw_OnAdShow").TakeLast(3));
    }

    /// <summary>
    /// A close does not answer, so the callback outlives its video and the error of the next load,
    /// code 3 here, goes to it. A new request then brings its own callback, which gets -1 as no
    /// video is held.
    /// </summary>
    [Fact]
    public void A_callback_left_after_a_mere_close_gets_the_next_load_error_or_is_replaced()
    {
        Send(Shown().Listener!, "close");
        Assert.Empty(codes);

        var second = new List<int>();
        StartLoad().OnError(3, "x");
        Assert.Equal([3], codes);

        ads.Manager.ShowExpressRewardAd(second.Add);
        Assert.Equal([-1], second);
    }

    [Fact]
    public void Loading_again_disposes_the_video_not_yet_shown()
    {
        var first = new ScriptedRewardAd();
        StartLoad().OnRewardVideoAdLoad(first);

        // The first video is loaded but not shown. A new load must dispose of it before its
        // reference is lost, and the field stays empty until the second load is answered.
        ads.Manager.LoadReward();

        Assert.True(first.Disposed);
        Assert.Null(ads.Manager.rewardAd);
        Assert.Equal(2, ads.Sdk.Native.RewardLoads.Count);
    }

    [Fact]
    public void Showing_plays_the_held_video_once_and_does_not_dispose_it()
    {
        // The manager lets go of the video as it shows it, without disposing of it, since it is
        // still playing. That is why the next request finds none and gets -1.
        var video = Shown();

        Assert.Equal((1, false), (video.Shows, video.Disposed));
        Assert.Null(ads.Manager.rewardAd);
        ads.Manager.ShowExpressRewardAd(codes.Add);
        Assert.Equal([-1], codes);
    }

    /// <summary>
    /// Takes the latest load, so a test may call this again and get the listener of the new
    /// request.
    /// </summary>
    private IRewardVideoAdListener StartLoad()
    {
        ads.Manager.LoadReward();
        return ads.Sdk.Native.RewardLoads[^1].Listener;
    }

    /// <summary>Leaves a callback waiting, as a shown video that has not reported yet does.</summary>
    private void WaitingCallback() => ads.Manager.rewardAdCallback = codes.Add;

    /// <summary>
    /// The scripted video sends no reports by itself, so the callback stays unanswered until a test
    /// sends one.
    /// </summary>
    private ScriptedRewardAd Shown()
    {
        var video = new ScriptedRewardAd();
        StartLoad().OnRewardVideoAdLoad(video);
        ads.Manager.ShowExpressRewardAd(codes.Add);
        return video;
    }

    private static void Send(IRewardAdInteractionListener listener, string report)
    {
        switch (report)
        {
            case "show": listener.OnAdShow(); break;
            case "bar": listener.OnAdVideoBarClick(); break;
            case "close": listener.OnAdClose(); break;
            case "complete": listener.OnVideoComplete(); break;
            case "skip": listener.OnVideoSkip(); break;
            case "error": listener.OnVideoError(); break;
            case "verify": listener.OnRewardVerify(false, 10, "金币", 1, "p"); break;
            default: listener.OnRewardArrived(true, 7, new Dictionary<string, object?>()); break;
        }
    }
}
