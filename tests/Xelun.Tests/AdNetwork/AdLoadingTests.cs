/*
 * Checks when, where and in what order the ad network answers a request. Most tests build an
 * AdTestbed with their own settings, ask its loader for an ad, move game time on with the headless
 * driver and then read the journal. Nothing is reported unless frames run, so the steps and waits
 * between a request and its assertions are part of each test. Initialisation is the exception: it
 * answers from another thread after a real delay, and is timed with a stopwatch.
 */
using System.Diagnostics;
using Xelun.AdNetwork;
using Xelun.Engine.Headless;
using Xelun.Platform.Ads;
using Xelun.Tests.Engine;

namespace Xelun.Tests.AdNetwork;

public sealed class AdLoadingTests
{
    /// <summary>
    /// Each row holds the kind of ad, the load time in seconds, the error code and the reports
    /// expected in order. Code 0 lets the load succeed with two reports; another code gives a
    /// single failure report carrying that code.
    /// </summary>
    public static readonly TheoryData<string, double, int, string[]> Loads = new()
    {
        { "reward", 1.5, 0, ["OnRewardVideoAdLoad", "OnRewardVideoCached"] },
        { "reward", 1.5, 5002, ["OnError(5002,没有可用的广告)"] },
        { "fullscreen", 2, 0, ["OnFullScreenVideoAdLoad", "OnFullScreenVideoCached"] },
        { "fullscreen", 2, 7, ["OnError(7,没有可用的广告)"] },
        { "splash", 1, 0, ["OnSplashLoadSuccess", "OnSplashRenderSuccess"] },
        { "splash", 1, 9, ["OnSplashLoadFail(9,没有可用的广告)"] },
        // Even an instant load answers in a later frame, never inside the call.
        { "reward", 0, 0, ["OnRewardVideoAdLoad", "OnRewardVideoCached"] },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_answers_in_the_first_frame_after_its_load_time(string kind, double loadSeconds, int errorCode, string[] expected)
    {
        using var bed = new AdTestbed(s =>
        {
            s.LoadSeconds = loadSeconds;
            s.LoadErrorCode = errorCode;
        });
        var asked = bed.Engine.Time;

        Load(bed, kind, AdTestbed.Slot);
        Assert.Empty(bed.Journal.Reports);
        // Stops one and a half frames short of the load time, where the journal must still be
        // empty; the two steps after it cross that time. For the row with 0 seconds the argument
        // is negative, and still nothing may have been reported.
        bed.Driver.Wait(loadSeconds - (1.5 * HeadlessDriver.FrameSeconds));
        Assert.Empty(bed.Journal.Reports);
        bed.Driver.Step(2);

        Assert.Equal(expected, bed.Journal.Reports);
        Assert.All(bed.Journal.Entries, e =>
        {
            // Game time adds up in frames, so an answer may come up to one frame after the load
            // time, but not before it. The 1e-6 and the extra hundredth of a frame only absorb
            // rounding.
            Assert.InRange(e.Time, asked + loadSeconds - 1e-6, asked + loadSeconds + (1.01 * HeadlessDriver.FrameSeconds));
            Assert.Equal(Environment.CurrentManagedThreadId, e.Thread);
        });
    }

    [Fact]
    public void A_load_asked_for_in_the_middle_of_a_frame_answers_in_the_next_frame()
    {
        using var bed = new AdTestbed(s => s.LoadSeconds = 0);
        // The first load puts the network's pump after the game's objects, so it runs later in each frame than they do.
        bed.Loader.LoadFullScreenVideoAd(AdTestbed.Slot, bed.Journal);
        bed.Driver.Step();
        // Drops the first load's reports, so that the two counted at the end belong to the second
        // load alone.
        bed.Journal.Clear();
        long askedIn = -1;
        bed.Engine.Roots[0].Add(new FrameAction(() =>
        {
            // The action can run in each of the three frames below; the -1 makes it ask only in
            // the first.
            if (askedIn < 0)
            {
                askedIn = bed.Engine.FrameCount;
                bed.Loader.LoadFullScreenVideoAd(AdTestbed.Slot, bed.Journal);
            }
        }));

        bed.Driver.Step(3);

        Assert.Equal(2, bed.Journal.Entries.Count);
        // The pump still runs in the asking frame, after the request, and the load time is 0, yet
        // both reports must wait for the following frame.
        Assert.All(bed.Journal.Entries, e => Assert.Equal(askedIn + 1, e.Frame));
    }

    /// <summary>
    /// A load of 4 s against a limit of 3000 ms fails at 3 s; a load that takes exactly the limit
    /// succeeds; a limit of 0 means none, so the 4 s load succeeds at 4 s.
    /// </summary>
    [Theory]
    [InlineData(4.0, 3000, "OnSplashLoadFail(40008,开屏广告加载超时)", 3.0)]
    [InlineData(3.0, 3000, "OnSplashLoadSuccess", 3.0)]
    [InlineData(4.0, 0, "OnSplashLoadSuccess", 4.0)]
    public void An_opening_ad_that_would_outlast_the_time_out_fails_when_the_time_is_up(double loadSeconds, int timeoutMilliseconds, string first, double at)
    {
        using var bed = new AdTestbed(s => s.LoadSeconds = loadSeconds);

        bed.Loader.LoadSplashAd(AdTestbed.Slot, bed.Journal, timeoutMilliseconds);
        bed.Driver.Wait(5);

        Assert.Equal(first, bed.Journal.Reports[0]);
        // This is the engine's own clock, not the time since the request, so the tolerance also
        // has to cover any time that passed while the bed was set up.
        Assert.Equal(at, bed.Journal.Entries[0].Time, 0.02);
    }

    [Fact]
    public void A_slot_without_an_id_is_refused_however_the_network_fills()
    {
        using var bed = new AdTestbed();

        // A single space counts as no id. The bed's settings would let a proper slot load, so the
        // error can only come from the id.
        bed.Loader.LoadRewardVideoAd(AdTestbed.Slot with { SlotId = " " }, bed.Journal);
        bed.Driver.Wait(1);

        Assert.Equal([$"OnError({InWindowAdNetwork.EmptySlotCode},{InWindowAdNetwork.EmptySlotMessage})"], bed.Journal.Reports);
    }

    [Fact]
    public void Reports_still_come_after_a_scene_change_and_after_a_listener_that_fails()
    {
        using var bed = new AdTestbed();
        bed.Journal.FailOnLoad = true;

        bed.Loader.LoadRewardVideoAd(AdTestbed.Slot, bed.Journal);
        // The scene changes while the load is still pending, so the pump has to outlive the scene
        // that was open when it was made.
        bed.Engine.LoadScene("Other");
        bed.Driver.Wait(1);

        Assert.Equal("Other", bed.Engine.SceneName);
        Assert.Equal(["OnRewardVideoAdLoad", "OnRewardVideoCached"], bed.Journal.Reports);
        Assert.Contains(bed.Log.Errors, e => e.Contains("listener fault", StringComparison.Ordinal));
        // Exactly one pump may remain: none would end the reports, and a second would mean the
        // scene change had duplicated it.
        Assert.Single(bed.Engine.Roots, r => r.Name == InWindowAdNetwork.PumpName);
    }

    [Theory]
    [InlineData(false, true, InWindowAdNetwork.InitSuccessMessage)]
    [InlineData(true, false, "广告网络暂时不可用")]
    public async Task Initialisation_answers_from_another_thread_after_its_delay(bool fails, bool success, string message)
    {
        using var bed = new AdTestbed(s =>
        {
            s.InitSeconds = 0.2;
            s.InitFails = fails;
        });
        // Without asynchronous continuations, the code after the await could run on the answering
        // thread itself, and the thread comparison at the end would compare that thread with
        // itself.
        var answer = new TaskCompletionSource<(bool, string, int)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();

        bed.Network.Init(TestSdkSettings, (ok, text) => answer.TrySetResult((ok, text, Environment.CurrentManagedThreadId)));
        var (ok, text, thread) = await answer.Task.WaitAsync(TimeSpan.FromSeconds(10));

        // Slightly less than the 0.2 s asked for, to allow for the coarseness of timers.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.19), $"answered after {clock.Elapsed}");
        Assert.Equal((success, message), (ok, text));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void The_network_carries_the_density_of_its_settings_and_1_for_one_that_is_not_positive()
    {
        using var bed = new AdTestbed(s => s.DisplayDensity = 2.75f);

        Assert.Equal(2.75f, bed.Network.DisplayDensity);
        bed.Network.DisplayDensity = 0;
        Assert.Equal(1f, bed.Network.DisplayDensity);
    }

    [Fact]
    public void Only_an_opening_ad_of_the_network_itself_is_shown()
    {
        using var bed = new AdTestbed();

        Assert.Throws<ArgumentException>(() => bed.Network.ShowSplashAd(new ForeignSplashAd()));

        bed.Driver.Step();
        Assert.DoesNotContain(bed.Engine.Roots, r => r.Name == "SplashAdOverlay");
    }

    /// <summary>
    /// Meets the interface but was not made by the network, which is all the refusal depends on;
    /// its methods have nothing to do.
    /// </summary>
    private sealed class ForeignSplashAd : ISplashAd
    {
        public void SetSplashInteractionListener(ISplashAdInteractionListener listener)
        {
        }

        public void Dispose()
        {
        }
    }

    internal static AdSdkSettings TestSdkSettings { get; } = new(false, false, false, false, false, "", 19.9, 116.4, "", "", true);

    private static void Load(AdTestbed bed, string kind, AdSlot slot)
    {
        switch (kind)
        {
            case "reward":
                bed.Loader.LoadRewardVideoAd(slot, bed.Journal);
                break;
            case "fullscreen":
                bed.Loader.LoadFullScreenVideoAd(slot, bed.Journal);
                break;
            // Any other word loads an opening ad. Its limit of 3000 ms is longer than the load
            // times in the table, so it does not cut those loads short.
            default:
                bed.Loader.LoadSplashAd(slot, bed.Journal, 3000);
                break;
        }
    }
}
