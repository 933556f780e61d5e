/*
 * Covers the way a career ends: the offer prompt, the rating prompt unless a rating is already
 * recorded, and the summary that compares the result with the stored best. Tests jump close to the
 * retirement age by setting the menu's age, then press the next-year control and close or follow
 * the prompts. The shared fake clock and headless operating system let the trip to the rating page
 * be timed and observed without waiting or leaving the program.
 */
using Xelun.Model;
using Xelun.Platform;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class EndOfCareerTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly FakeClock clock;
    private readonly HeadlessOperatingSystem os;

    /// <summary>
    /// Clock and operating system are put into the scope before a test opens its screen. The start
    /// at second 58 makes the timed absences run over the end of a minute.
    /// </summary>
    public EndOfCareerTests()
    {
        clock = scope.UseClock(new DateTime(2026, 12, 23, 10, 0, 58));
        os = scope.UseOs();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Each press of the next-year control at the retirement age, and each closed prompt, takes the next
    /// step; the cash after each call shows the age-70 talent applied at that call.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "GuanggaoInfo:10000 HaopingInfo:10000 JieshuInfo:10000")]
    [InlineData(0, 10, 0, "GuanggaoInfo:11000 HaopingInfo:12100 JieshuInfo:13310")]
    [InlineData(1, 10, 0, "age71:11000 age72:11000 GuanggaoInfo:11000 JieshuInfo:11000")]
    [InlineData(0, 10, 2, "age71:11000 age72:11000 GuanggaoInfo:11000 HaopingInfo:11000 JieshuInfo:11000")]
    [InlineData(1, 100, 0, "age71:20000 age72:20000 GuanggaoInfo:20000 JieshuInfo:20000")]
    public void The_end_of_a_career_goes_offer_then_rating_then_summary(int haopingFlag, int talent, int tuixiuAge, string expected)
    {
        scope.Profile.SetInt(ProfileKeys.HaopingFlag, haopingFlag);
        scope.Profile.SetInt(ProfileKeys.Tianfu(5), talent);
        scope.Profile.SetInt(ProfileKeys.TuixiuAge, tuixiuAge);
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Menu.ageNum = 69;
        screen.NextYear();
        // Cash is set only after age 70 is reached, so the talent's effect is counted from exactly
        // 10000. At 10 percent, three calls at age 70 give 11000, 12100 and 13310. When retirement
        // is at 72, only the call that leaves age 70 pays, and the amount then stays at 11000.
        screen.Career.Boss.mMoney = 10000;

        var steps = new List<string>();
        while (!screen.Driver.IsShown("JieshuInfo"))
        {
            screen.Driver.Click("NextYear");
            if (screen.Driver.IsShown("GuanggaoInfo"))
            {
                steps.Add($"GuanggaoInfo:{screen.Career.Boss.mMoney}");
                screen.Driver.Click("GuanggaoInfo/Close");
            }

            // Closing the offer may bring up the rating prompt at once, and closing that the
            // summary, so these checks follow in that order and one pass of the loop can record
            // all three.
            if (screen.Driver.IsShown("HaopingInfo"))
            {
                steps.Add($"HaopingInfo:{screen.Career.Boss.mMoney}");
                screen.Driver.Click("HaopingInfo/Close");
            }

            if (screen.Driver.IsShown("JieshuInfo"))
            {
                steps.Add($"JieshuInfo:{screen.Career.Boss.mMoney}");
            }
            else if (!screen.Driver.IsShown("GuanggaoInfo") && steps.Count < 10 && screen.Menu.gameState == 0)
            {
                // Reached only when an ordinary year has passed with no prompt showing; its
                // messages are closed so that the next press reaches the control.
                steps.Add($"age{screen.Menu.ageNum}:{screen.Career.Boss.mMoney}");
                screen.CloseMessages();
            }
        }

        Assert.Equal(expected, string.Join(" ", steps));
        scope.Profile.FinishBackgroundChanges();
        Assert.Equal(screen.Career.Boss.GetTotalMoney(), scope.Profile.GetInt(ProfileKeys.Score));
    }

    [Fact]
    public void The_age_70_talent_saturates_instead_of_wrapping()
    {
        scope.Profile.SetInt(ProfileKeys.Tianfu(5), 100);
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Menu.ageNum = 70;
        // 2,000,000,000 still fits an int, but the 100 percent talent doubles it to 4,000,000,000,
        // so the cash has to stop at the largest int.
        screen.Career.Boss.mMoney = 20_000_000 * 100;

        screen.Menu.nextYear();

        Assert.Equal(int.MaxValue, screen.Career.Boss.mMoney);
    }

    /// <summary>
    /// With no stored best the line about the highest assets is left out. Otherwise it shows the
    /// old best, even when this career beats it: 10000 against 5000 still prints 5000 but stores
    /// 10000. Equalling the best does not count as a new one and gets the consoling text.
    /// </summary>
    [Theory]
    [InlineData(0, 10000, "</color>\n\n恭喜你又创造了新的人生辉煌，成就了商业传奇！", 10000)]
    [InlineData(5000, 10000, "</color>\n最高资产达：<color=#AE3830>5000</color>\n\n恭喜你又创造了新的人生辉煌，成就了商业传奇！", 10000)]
    [InlineData(20000, 10000, "</color>\n最高资产达：<color=#AE3830>20000</color>\n\n在创业的道路上并非一帆风顺，你依旧越挫越勇，在下一个人生继续加油！", 20000)]
    [InlineData(10000, 10000, "</color>\n最高资产达：<color=#AE3830>10000</color>\n\n在创业的道路上并非一帆风顺，你依旧越挫越勇，在下一个人生继续加油！", 10000)]
    public void The_summary_tells_the_result_against_the_best_and_keeps_the_best(int best, int total, string ending, int stored)
    {
        scope.Profile.SetInt(ProfileKeys.Score, best);
        scope.Profile.SetInt(ProfileKeys.HaopingFlag, 1);
        // This adds to the basic 10000, which is why the summary speaks of a start with 15000.
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 5000);
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Menu.ageNum = screen.Menu.ageMax;
        // Together with the retirement age and the recorded rating, this state makes the next
        // press go straight to the summary, without the offer.
        screen.Menu.gameState = 1;
        screen.Career.Boss.mMoney = total;

        screen.Driver.Click("NextYear");

        Assert.Equal(
            "你在青鸾助手的帮助下\n20岁时白手起家，揣着<color=#AE3830>15000</color>元踏上了创业的道路\n72岁退休时资产为：<color=#AE3830>" + total + ending,
            screen.Driver.Label("JieshuInfo/Content"));
        scope.Profile.FinishBackgroundChanges();
        Assert.Equal(stored, scope.Profile.GetInt(ProfileKeys.Score));
    }

    /// <summary>
    /// The limit is strict: 4 seconds away is too short and 5 is enough. A visit that counts moves
    /// retirement from 70 to 75 and carries the career on to 71; one that does not leads directly
    /// to the summary.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    public void Coming_back_from_the_rating_page_counts_after_more_than_4_seconds(int secondsAway, bool counts)
    {
        var screen = AtRatingPrompt();

        screen.Driver.Click("HaopingInfo/Jump");
        Assert.Equal([scope.Settings.StorePageUrl], os.OpenedUrls);
        // One second passes between the jump and the pause, which shows that time runs from the
        // pause: with 4 seconds away, 5 have passed since the jump, yet the visit does not count.
        clock.Advance(TimeSpan.FromSeconds(1));
        screen.Driver.Engine.SetPaused(true);
        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        screen.Driver.Engine.SetPaused(false);
        screen.Driver.Step();

        Assert.False(screen.Driver.IsShown("HaopingInfo"));
        Assert.False(screen.Menu.isInHaoping);
        if (counts)
        {
            Assert.Equal(75, screen.Menu.ageMax);
            Assert.Equal("/75", screen.Driver.Label("AgeInfo/Image/TotalAge"));
            Assert.Equal(71, screen.Menu.ageNum);
            Assert.Equal(1, scope.Profile.GetInt(ProfileKeys.HaopingFlag));
            Assert.Equal(CareerScreen.HaopingThanks.ToString(), screen.Tips);
            Assert.True(screen.TipsShown);
        }
        else
        {
            Assert.Equal(70, screen.Menu.ageMax);
            Assert.True(screen.Driver.IsShown("JieshuInfo"));
            Assert.Equal(0, scope.Profile.GetInt(ProfileKeys.HaopingFlag));
        }

        Assert.Contains(scope.Log.Entries, e => e.Message == "[LogUtils]Second 59");
    }

    [Fact]
    public void A_resume_without_a_pause_during_the_wait_measures_from_the_jump()
    {
        var screen = AtRatingPrompt();
        screen.Driver.Engine.SetPaused(true);
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.True(screen.Driver.IsShown("HaopingInfo"));

        screen.Driver.Click("HaopingInfo/Jump");
        // Only 3 seconds lie between the jump and the resume, but 33 since the earlier pause.
        // Measuring from that old pause would wrongly extend the career.
        clock.Advance(TimeSpan.FromSeconds(3));
        screen.Driver.Engine.SetPaused(false);

        Assert.Equal(70, screen.Menu.ageMax);
        Assert.True(screen.Driver.IsShown("JieshuInfo"));
    }

    /// <summary>
    /// Takes a fresh career to the rating prompt by way of the offer. It relies on a profile with
    /// no recorded rating and retirement at 70, and checks that the prompt really shows before a
    /// test goes on.
    /// </summary>
    private CareerPlay AtRatingPrompt()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Menu.ageNum = 70;
        screen.Driver.Click("NextYear");
        screen.Driver.Click("GuanggaoInfo/Close");
        Assert.True(screen.Driver.IsShown("HaopingInfo"));
        return screen;
    }
}
