/*
 * Plays the trip to the store page that follows a confirmed rating, from both places that offer
 * it. Confirm clicks through to the point where the wait should begin; pausing the engine, moving
 * the fake clock and resuming then stand for the player leaving and coming back. Whether the
 * reward came is asked through the function Confirm returns.
 */
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens;

/// <summary>The two rating waits, on the career screen's prompt and the dating menu's offer: what can and cannot earn the reward.</summary>
public sealed class RatingWaitTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly FakeClock clock;

    public RatingWaitTests()
    {
        clock = scope.UseClock(new DateTime(2026, 12, 23, 21, 30, 0));
        scope.UseOs();
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("career")]
    [InlineData("dating")]
    public void A_store_page_that_cannot_open_starts_no_wait_and_says_so(string where)
    {
        // Only http and https addresses are opened.
        scope.Settings.StorePageUrl = "market://details?id=xelun";
        // The address is set before this call, because Confirm ends with the very click that tries
        // to open it.
        var (screen, rewarded) = Confirm(where);

        Assert.True(screen.TipsShown);
        Assert.Equal(StorePage.CouldNotOpen.ToString(), screen.Tips);
        // Thirty seconds away would be ample for the reward, as 10 suffice in the rows below, so
        // its absence shows that no wait was started.
        screen.Driver.Engine.SetPaused(true);
        clock.Advance(TimeSpan.FromSeconds(30));
        screen.Driver.Engine.SetPaused(false);

        Assert.False(rewarded());
        Assert.Equal(0, scope.Profile.GetInt(ProfileKeys.HaopingFlag));
        // After the failure the career prompt stays open.
        Assert.Equal(where == "career", screen.Driver.IsShown("HaopingInfo"));
    }

    [Theory]
    [InlineData("career", 3600, 2, false)]
    [InlineData("career", -3600, 10, true)]
    [InlineData("career", -86400, 6, true)]
    [InlineData("dating", 3600, 2, false)]
    [InlineData("dating", -3600, 10, true)]
    public void Setting_the_wall_clock_while_away_neither_grants_nor_denies_the_reward(string where, int wallClockJump, int secondsAway, bool expected)
    {
        var (screen, rewarded) = Confirm(where);

        screen.Driver.Engine.SetPaused(true);
        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        // Only the wall clock jumps; the time away was added by Advance. Two seconds with the
        // clock set an hour ahead earn nothing, while ten seconds with it set an hour back still
        // do.
        clock.SetWallClock(clock.Now.AddSeconds(wallClockJump));
        screen.Driver.Engine.SetPaused(false);

        Assert.Equal(expected, rewarded());
    }

    /// <summary>Opens the rating prompt or offer and confirms it; gives back how to tell whether the reward came.</summary>
    private (CareerPlay Screen, Func<bool> Rewarded) Confirm(string where)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        if (where == "career")
        {
            // At age 70 the next year brings up the rating prompt, after an advertisement panel
            // that has to be closed first. The reward there is a maximum age of 75.
            screen.Menu.ageNum = 70;
            screen.Driver.Click("NextYear").Click("GuanggaoInfo/Close").Click("HaopingInfo/Jump");
            return (screen, () => screen.Menu.ageMax == 75);
        }

        screen.Driver.Click("Tab2").Click("YuehuiEntry").Step().Click("MenuYueHui/HaopingBtn").Click("MenuYueHui/DialogGoumai/Ok");
        var menu = screen.Driver.Object("MenuYueHui").Require<DatingMenu>();
        // Returned as a function because the state has to be read after the pause, not now.
        return (screen, () => menu.HaopingState == 1);
    }
}
