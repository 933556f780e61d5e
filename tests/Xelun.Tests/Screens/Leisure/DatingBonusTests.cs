/*
 * Checks the extras on the dating menu: six bonus buttons that pay cash or ask for a video, and a
 * rating offer that unlocks the secretaries after time spent away from the game. The constructor
 * puts a scripted ad SDK, a clock, an operating system and a seeded random source into the scope
 * before any driver exists. Tests of the videos enter through OpenWithAds, which starts the ad
 * manager on the title scene first; the others use the plain Open. Time away is played by pausing
 * the engine, advancing the clock and resuming.
 */
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Screens.Leisure;
using Xelun.Tests.Ads;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Leisure;

public sealed class DatingBonusTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly ScriptedAdSdk sdk;
    private readonly FakeClock clock;
    private readonly HeadlessOperatingSystem os;

    public DatingBonusTests()
    {
        sdk = scope.UseAds(new ScriptedAdSdk());
        // The clock starts two seconds before a full minute, so the waits in the rating tests run
        // over into the next one.
        clock = scope.UseClock(new DateTime(2026, 12, 23, 21, 30, 58));
        os = scope.UseOs();
        scope.UseRandom(new SeededRandom(1));
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("1 4 5", 30000, 0)]
    [InlineData("2 3 6", 0, 3)]
    [InlineData("1 2", 10000, 1)]
    [InlineData("0 7 -1", 0, 0)]
    public void Bonus_buttons_give_cash_or_ask_for_a_video(string presses, int cash, int videos)
    {
        var (screen, menu) = OpenWithAds();
        // Starting from zero makes the final cash equal to the bonuses alone.
        screen.Career.Boss.mMoney = 0;
        var valid = 0;

        foreach (var num in presses.Split(' ').Select(int.Parse))
        {
            // Called directly rather than by a click, so that numbers without a button, such as 0,
            // 7 and -1, can be tried as well.
            menu.videoClick(num);
            valid += num is >= 1 and <= 6 ? 1 : 0;
            if (num is >= 1 and <= 6)
            {
                Assert.False(screen.Driver.Object($"MenuYueHui/video/btn{num}/Button").ActiveSelf);
            }
        }

        // Buttons 1, 4 and 5 pay 10000 each, while 2, 3 and 6 each start one video load and pay
        // nothing at the press. Pressing 1 and 2 thus gives 10000 and one load.
        Assert.Equal(cash, screen.Career.Boss.mMoney);
        screen.Driver.Step();
        Assert.Equal(cash.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), screen.Driver.Label("MenuYueHui/Cash/Value"));
        Assert.Equal(videos, sdk.Native.FullScreenLoads.Count);
        Assert.Equal(valid, menu.VideoCount);
        Assert.Equal(cash > 0, screen.TipsShown && screen.Tips == "恭喜获得金币：10000");
        // A number out of range still plays the click sound. Two plays are taken off, as many as
        // the clicks Open makes on its way here.
        Assert.Equal(presses.Split(' ').Length, screen.Driver.Object("Canvas/ClickAudio").Require<SoundSource>().PlayCount - 2);
    }

    [Fact]
    public void A_bonus_video_that_fails_to_load_says_so()
    {
        var (screen, menu) = OpenWithAds();

        menu.videoClick(2);
        // The press alone gives no message; the tip comes only when the load reports its error
        // through the listener.
        Assert.False(screen.TipsShown);
        sdk.Native.FullScreenLoads[^1].Listener.OnError(-2, "no fill");

        Assert.True(screen.TipsShown);
        Assert.Equal(DatingMenu.VideoFailed.ToString(), screen.Tips);
    }

    [Fact]
    public void After_six_presses_the_panel_goes_and_stays_away_for_the_career()
    {
        var (screen, _) = Open();
        for (var n = 1; n <= 6; n++)
        {
            Assert.True(screen.Driver.IsShown("MenuYueHui/video"));
            screen.Driver.Click($"MenuYueHui/video/btn{n}/Button");
            // A press may bring up a message, which has to be closed before the next button can be
            // clicked.
            if (screen.TipsShown)
            {
                screen.Driver.Click("Canvas/DialogInfo/Close");
            }
        }

        Assert.False(screen.Driver.IsShown("MenuYueHui/video"));
        // Closing and entering again shows that the panel's absence is not just a state of the
        // open menu.
        screen.Driver.Click("MenuYueHui/Close").Click("YuehuiEntry");
        Assert.False(screen.Driver.IsShown("MenuYueHui/video"));
    }

    /// <summary>The offer confirmed, the game left for some seconds and shown again.</summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    public void The_rating_offer_unlocks_every_secretary_after_five_seconds_away(int secondsAway, bool rewarded)
    {
        var (screen, menu) = Open();
        screen.Driver.Click("MenuYueHui/HaopingBtn");
        Assert.True(screen.Driver.IsShown("MenuYueHui/DialogGoumai"));

        screen.Driver.Click("MenuYueHui/DialogGoumai/Ok");
        Assert.False(screen.Driver.IsShown("MenuYueHui/DialogGoumai"));
        Assert.Equal([scope.Settings.StorePageUrl], os.OpenedUrls);
        // The order matters: the clock must move between pausing and resuming, because that span
        // is the time away.
        screen.Driver.Engine.SetPaused(true);
        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        screen.Driver.Engine.SetPaused(false);

        Assert.False(menu.IsInHaoping);
        Assert.Equal(rewarded ? 1 : 0, menu.HaopingState);
        Assert.Equal(rewarded ? 1 : 0, scope.Profile.GetInt(ProfileKeys.HaopingFlag));
        Assert.Equal(rewarded, screen.TipsShown && screen.Tips == "感谢您的好评，本局秘书已全部解锁！");
        // The logged value is the second of the minute on return: 58 plus 4 is 62 and wraps to 2,
        // and 5 and 10 seconds away give 3 and 8.
        Assert.Contains((RecordingLog.LogLevel.Info, $"[LogUtils]Second {(58 + secondsAway) % 60}"), scope.Log.Entries);
        if (rewarded)
        {
            screen.Driver.Click("Canvas/DialogInfo/Close").Click("MenuYueHui/nv6");
            // Secretaries are named from 1 but pages are counted from 0, so the sixth is page 5.
            Assert.Equal(5, menu.PageId);
        }
    }

    [Fact]
    public void A_wait_across_the_turn_of_a_minute_is_counted_in_whole_seconds()
    {
        var (screen, menu) = Open();
        // Guards the setup: from second 58, ten seconds lead to second 8 of the next minute.
        // Subtracting the second fields would give -50, and the reward would be missed.
        Assert.Equal(58, clock.Now.Second);
        menu.goumaiValue();
        screen.Driver.Engine.SetPaused(true);
        clock.Advance(TimeSpan.FromSeconds(10));
        screen.Driver.Engine.SetPaused(false);

        Assert.Equal(1, menu.HaopingState);
    }

    [Fact]
    public void Coming_back_without_a_wait_only_logs_and_closing_the_offer_does_nothing()
    {
        var (screen, menu) = Open();
        screen.Driver.Click("MenuYueHui/HaopingBtn").Click("MenuYueHui/DialogGoumai/Cancel");
        // Counted after the offer was cancelled, so only lines written by the pause and the resume
        // are examined.
        var before = scope.Log.Entries.Count;

        screen.Driver.Engine.SetPaused(true);
        screen.Driver.Engine.SetPaused(false);

        // Both screens on the scene write their two lines for each of the two events.
        Assert.Equal(8, scope.Log.Entries.Skip(before).Count(e => e.Level == RecordingLog.LogLevel.Info && e.Message.StartsWith("[LogUtils]", StringComparison.Ordinal)));
        Assert.Equal(0, menu.HaopingState);
        Assert.Empty(os.OpenedUrls);
    }

    private (CareerPlay Screen, DatingMenu Menu) Open() => Open(scope.Driver());

    /// <summary>
    /// The way a player gets there: the first scene starts the rewarded-video manager, whose SDK answers and
    /// which runs its first-time sequence to its first load, and the career screen then asks it for videos.
    /// </summary>
    private (CareerPlay Screen, DatingMenu Menu) OpenWithAds()
    {
        // No configuration server is asked: the first scene stays until the test moves on.
        scope.Settings.ConfigEndpoints = [];
        var driver = scope.Driver().Load(SceneNames.Title).Step();
        // The SDK can answer only after the title scene has started it. The wait then lets the
        // manager's opening sequence finish, with no full-screen load recorded yet, as the rows
        // expecting 0 videos require.
        sdk.CompleteInit(true, "ok");
        driver.Step().Wait(15.6);
        return Open(driver);
    }

    private static (CareerPlay Screen, DatingMenu Menu) Open(HeadlessDriver driver)
    {
        // Loads the career into the driver it is given, so a manager started on the title scene is
        // carried along instead of starting afresh.
        var screen = CareerPlay.Attach(driver.Load(SceneNames.Main).Step(2)).CloseMessages();
        screen.Driver.Click("Tab2").Click("YuehuiEntry").Step();
        return (screen, screen.Driver.Object("MenuYueHui").Require<DatingMenu>());
    }
}
