/*
 * Plays rewarded and full-screen videos on the headless testbed, from the show call to the close,
 * and compares the journal's reports with exact lists. Time moves only as the driver steps or
 * waits, so a test can stop just before and just after a moment such as the end, the skip control
 * or an error. The kind "reward" or "fullscreen" picks the ad, and the two differ in the reports
 * at the end and on a skip. Other tests cover input, scene changes, queued videos, pausing,
 * disposal and memory use.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Text;

namespace Xelun.Tests.AdNetwork;

public sealed class VideoAdTests
{
    private const string Overlay = "AdOverlay";

    /// <summary>
    /// The reports due between OnAdShow and OnAdClose, in order. A rewarded video adds the
    /// verification and the arrival of the reward to the completion.
    /// </summary>
    public static readonly TheoryData<string, string[]> WatchedToTheEnd = new()
    {
        { "reward", ["OnVideoComplete", "OnRewardVerify(True,1,创业时间,0,)", "OnRewardArrived(True,0,0)"] },
        { "fullscreen", ["OnVideoComplete"] },
    };

    [Theory]
    [MemberData(nameof(WatchedToTheEnd))]
    public void A_video_watched_to_the_end_reports_its_completion_and_closes_on_its_close_control(string kind, string[] atTheEnd)
    {
        using var bed = new AdTestbed();
        bed.ShowVideo(kind);
        // Taken before the first step, so the end is measured from the show call and not from the
        // first frame played.
        var shownAt = bed.Engine.Time;
        Assert.Empty(bed.Journal.Reports);
        bed.Driver.Step();
        Assert.Equal(["OnAdShow"], bed.Journal.Reports);
        Assert.StartsWith("6 秒", bed.Driver.Label("AdCountdown"), StringComparison.Ordinal);
        Assert.False(bed.Driver.IsShown("AdClose"));

        // One frame has been stepped already, so taking it off the wait lands at 5.9 s after the
        // show. The 0.1 s left still reads as 1, because the countdown rounds up.
        bed.Driver.Wait(5.9 - HeadlessDriver.FrameSeconds);
        Assert.StartsWith("1 秒", bed.Driver.Label("AdCountdown"), StringComparison.Ordinal);
        Assert.Equal(["OnAdShow"], bed.Journal.Reports);
        // This reaches 6.0 s, and the extra step carries the video over its end whatever the frame
        // times add up to.
        bed.Driver.Wait(0.1);
        bed.Driver.Step();

        Assert.Equal(["OnAdShow", .. atTheEnd], bed.Journal.Reports);
        // The first entry is OnAdShow and is left out; the others must fall within 0.04 s of six
        // seconds after the show.
        Assert.All(bed.Journal.Entries.Skip(1), e => Assert.Equal(shownAt + 6, e.Time, 0.04));
        Assert.False(bed.Driver.IsShown("AdSkip"));
        // The rewarded video keeps its countdown label after the end, while the full-screen one
        // takes it away.
        Assert.Equal(kind == "reward", bed.Driver.IsShown("AdCountdown"));

        bed.Driver.Wait(10);
        Assert.True(bed.Driver.IsShown(Overlay), "the video waits for the player to close it");
        bed.Driver.Click("AdClose").Step();

        Assert.Equal(["OnAdShow", .. atTheEnd, "OnAdClose"], bed.Journal.Reports);
        Assert.False(bed.Driver.IsShown(Overlay));
    }

    /// <summary>
    /// The two listener interfaces name the skip differently, hence the expected report in each
    /// row. OnAdClose follows by itself, with no press on the close control.
    /// </summary>
    [Theory]
    [InlineData("reward", "click", "OnVideoSkip")]
    [InlineData("reward", "escape", "OnVideoSkip")]
    [InlineData("fullscreen", "click", "OnSkippedVideo")]
    [InlineData("fullscreen", "escape", "OnSkippedVideo")]
    public void A_video_can_be_skipped_once_the_skip_control_appears_and_not_before(string kind, string how, string skipped)
    {
        using var bed = new AdTestbed();
        bed.ShowVideo(kind);
        bed.Driver.Step();

        // The step and 2.9 s stop just short of the skip control, so Escape must leave the video
        // up. The next 0.1 s brings the control, and from then on Escape does the same as a click
        // on it.
        bed.Driver.Wait(2.9);
        Assert.False(bed.Driver.IsShown("AdSkip"));
        bed.Driver.Press(KeyPresses.Escape);
        Assert.True(bed.Driver.IsShown(Overlay));

        bed.Driver.Wait(0.1);
        Assert.True(bed.Driver.IsShown("AdSkip"));
        if (how == "click")
        {
            bed.Driver.Click("AdSkip");
        }
        else
        {
            bed.Driver.Press(KeyPresses.Escape);
        }

        bed.Driver.Step(2);
        Assert.Equal(["OnAdShow", skipped, "OnAdClose"], bed.Journal.Reports);
        Assert.False(bed.Driver.IsShown(Overlay));
        Assert.Empty(bed.GameEvents);
    }

    [Theory]
    [InlineData("reward")]
    [InlineData("fullscreen")]
    public void A_video_that_fails_while_playing_reports_the_error_and_goes_away(string kind)
    {
        // The error is set for 2 s: one step and 1.9 s come before it, and 0.2 s more passes it.
        using var bed = new AdTestbed(s => s.VideoErrorAfterSeconds = 2);
        bed.ShowVideo(kind);
        bed.Driver.Step();

        bed.Driver.Wait(1.9);
        Assert.Equal(["OnAdShow"], bed.Journal.Reports);
        bed.Driver.Wait(0.2);

        Assert.Equal(["OnAdShow", "OnVideoError", "OnAdClose"], bed.Journal.Reports);
        Assert.False(bed.Driver.IsShown(Overlay));
        // Waiting beyond the video's normal length shows that no completion or second close
        // follows the error.
        bed.Driver.Wait(6);
        Assert.Equal(3, bed.Journal.Reports.Count);
    }

    /// <summary>
    /// Checks both directions: while the video is up, the press, Escape and Enter stay away from
    /// the game; once it has gone, the same button and Escape reach it again.
    /// </summary>
    [Fact]
    public void The_video_takes_every_press_and_key_from_the_game_beneath_and_gives_them_back_when_gone()
    {
        using var bed = new AdTestbed();
        bed.ShowVideo("reward");
        bed.Driver.Step();

        Assert.False(bed.Driver.TryClick(AdTestbed.GameButton, out var reason));
        Assert.Contains(Overlay, reason, StringComparison.Ordinal);
        // Escape comes here before the skip control is up, so the video swallows it without
        // closing.
        bed.Driver.Press(KeyPresses.Escape).Press(KeyPresses.Enter);
        bed.Driver.Click("AdDetails").Step();
        Assert.Empty(bed.GameEvents);
        Assert.Equal(["OnAdShow", "OnAdVideoBarClick"], bed.Journal.Reports);

        // The wait takes the video past its end, where Enter works as the close control does.
        bed.Driver.Wait(6).Press(KeyPresses.Enter).Step();
        Assert.Equal("OnAdClose", bed.Journal.Reports[^1]);

        Assert.True(bed.Driver.TryClick(AdTestbed.GameButton));
        bed.Driver.Press(KeyPresses.Escape);
        Assert.Equal(["button", "dialog:escape"], bed.GameEvents);
    }

    [Fact]
    public void A_scene_loaded_while_a_video_plays_comes_in_beneath_it()
    {
        using var bed = new AdTestbed();
        bed.ShowVideo("fullscreen");
        bed.Driver.Step();

        bed.Engine.LoadScene("Other");
        bed.Driver.Step();

        Assert.Equal("Other", bed.Engine.SceneName);
        // The overlay has to remain the last root after the load, which keeps it above the new
        // scene and in the way of its button.
        Assert.Equal(Overlay, bed.Engine.Roots[^1].Name);
        Assert.False(bed.Driver.TryClick(AdTestbed.GameButton));
        bed.Driver.Wait(6).Click("AdClose").Step();
        Assert.Equal(["OnAdShow", "OnVideoComplete", "OnAdClose"], bed.Journal.Reports);
        Assert.True(bed.Driver.TryClick(AdTestbed.GameButton));
    }

    [Fact]
    public void Two_videos_shown_together_play_one_after_the_other()
    {
        using var bed = new AdTestbed(s => s.VideoSeconds = 2);
        var first = bed.LoadedFullScreenAd();
        var second = bed.LoadedFullScreenAd();
        // A journal of its own for the second video keeps the two sets of reports apart; the first
        // one reports to the bed's.
        var secondJournal = new AdJournal(bed.Engine);
        second.SetFullScreenVideoAdInteractionListener(secondJournal);

        first.ShowFullScreenVideoAd();
        second.ShowFullScreenVideoAd();
        // Three seconds outlast the first video, which then waits for its close. The second must
        // not have started: it has no report, and only one overlay stands.
        bed.Driver.Wait(3);
        Assert.Empty(secondJournal.Reports);
        Assert.Single(bed.Engine.Roots, r => r.Name == Overlay);

        // Closing the first video is what starts the second, so its OnAdShow comes with this step.
        bed.Driver.Click("AdClose").Step();
        Assert.Equal(["OnAdShow"], secondJournal.Reports);
        bed.Driver.Wait(2).Click("AdClose").Step();
        Assert.Equal(["OnAdShow", "OnVideoComplete", "OnAdClose"], secondJournal.Reports);
        Assert.Equal(["OnAdShow", "OnVideoComplete", "OnAdClose"], bed.Journal.Reports);
    }

    /// <summary>
    /// Guards the frame loop against garbage: 120 frames of play and text layout must allocate no
    /// bytes on this thread, even as the countdown text changes.
    /// </summary>
    [Theory]
    [InlineData("reward")]
    [InlineData("fullscreen")]
    public void A_playing_video_allocates_nothing_while_its_countdown_ticks(string kind)
    {
        // The skip control comes later than the seconds measured: its first showing is no tick of the countdown.
        using var bed = new AdTestbed(s => (s.VideoSeconds, s.SkipAfterSeconds) = (30, 20));
        bed.ShowVideo(kind);
        // These 60 frames run first, so that what is allocated once, on first use, falls outside
        // the measurement.
        PlayAndLayOut(bed.Engine, 60);
        var countdownBefore = bed.Driver.Label("AdCountdown");

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayAndLayOut(bed.Engine, 120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The label must have changed within the measured frames; otherwise zero bytes would say
        // nothing about a tick.
        Assert.NotEqual(countdownBefore, bed.Driver.Label("AdCountdown"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_game_is_in_the_background()
    {
        using var bed = new AdTestbed();
        bed.ShowVideo("reward");
        bed.Driver.Wait(1);

        // One second has played before the pause. The 20 s spent paused must not count, so after
        // one more step just under 5 s are left, which reads as 5. Waiting 5 s more then reaches
        // the end and the reward.
        bed.Engine.SetPaused(true);
        bed.Driver.Wait(20);
        bed.Engine.SetPaused(false);
        bed.Driver.Step();

        Assert.Equal(["OnAdShow"], bed.Journal.Reports);
        Assert.StartsWith("5 秒", bed.Driver.Label("AdCountdown"), StringComparison.Ordinal);
        bed.Driver.Wait(5);
        Assert.Equal("OnRewardArrived(True,0,0)", bed.Journal.Reports[^1]);
    }

    /// <summary>
    /// Both rows end with the same second half: a show call that must bring no report and no
    /// overlay, only a warning whose words depend on the reason.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_shows_once_and_not_at_all_once_disposed_of(bool disposeFirst)
    {
        using var bed = new AdTestbed(s => s.VideoSeconds = 1);
        var ad = bed.LoadedRewardAd();

        if (disposeFirst)
        {
            ad.Dispose();
        }
        else
        {
            ad.ShowRewardVideoAd();
            bed.Driver.Wait(1.1).Click("AdClose").Step();
            // Removes the reports of the first, proper showing, so that the check for none covers
            // the second call alone.
            bed.Journal.Clear();
        }

        ad.ShowRewardVideoAd();
        bed.Driver.Wait(2);

        Assert.Empty(bed.Journal.Reports);
        Assert.False(bed.Driver.IsShown(Overlay));
        Assert.Contains(bed.Log.Warnings, w => w.Contains(disposeFirst ? "disposed of" : "shows once", StringComparison.Ordinal));
    }

    // Steps as the window does, laying out every text it would draw, as its renderer does.
    private static void PlayAndLayOut(SceneEngine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step(HeadlessDriver.FrameSeconds, InputSnapshot.None);
            // Going through the commands by reference avoids copying each one, and commands
            // without text are passed over.
            foreach (ref readonly var command in engine.DrawList.Commands)
            {
                command.Text?.Layout(FixedWidthMeasurer.Instance, command.Bounds.Width, command.Bounds.Height);
            }
        }
    }
}
