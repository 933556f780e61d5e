/*
 * Checks the in-game guide from two sides: how it is opened, paged and closed, and whether its
 * text agrees with the rules and keys in the code. The window tests drive the launcher or career
 * scene through the headless driver and read labels by path. The text tests need no screen; they
 * compare GuideBook's pages with GameKeys, PadButtons, Constant, LeisureRules and real draws from
 * CareerRun. A changed rule or key therefore fails here until the guide's wording follows.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xelun.Engine;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Guide;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Guide;

public sealed partial class GuideTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_start_screen_button_opens_the_first_page_and_the_pages_turn_both_ways()
    {
        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);
        driver.Click("GuideBtn").Step();
        Assert.True(driver.IsShown("GuideUI"));
        Assert.Equal("1 / " + GuideBook.Pages.Count, driver.Label("GuideUI/Panel/PageNumber"));
        // There is nothing before the first page, so the back button must be hidden rather than
        // merely idle.
        Assert.False(driver.IsShown("GuideUI/Panel/PreviousBtn"));
        Assert.Equal(GuideBook.Pages[0].Picture, driver.Object("GuideUI/Panel/Picture").Require<Xelun.Engine.Widgets.ImageView>().Sprite);

        driver.Click("GuideUI/Panel/NextBtn").Step();
        Assert.True(driver.IsShown("GuideUI"), "after one next");
        driver.Click("GuideUI/Panel/NextBtn").Step();
        Assert.True(driver.IsShown("GuideUI"), "after two");
        driver.Click("GuideUI/Panel/PreviousBtn").Step();
        // Two pages forward and one back lead from index 0 to index 1, the second page.
        Assert.Equal(GuideBook.Pages[1].Title.ToString(), driver.Label("GuideUI/Panel/PageTitle"));

        // Enter turns the pages; after the last it closes the guide.
        for (var page = 2; page < GuideBook.Pages.Count; page++)
        {
            // Starting from index 1, Count minus 2 presses reach the last page: with 5 pages, the
            // values 2, 3 and 4 give three presses and index 4.
            driver.Press(KeyPresses.Enter).Step();
        }

        Assert.Equal(GuideBook.Pages[^1].Title.ToString(), driver.Label("GuideUI/Panel/PageTitle"));
        Assert.Equal("读完了", driver.Label("GuideUI/Panel/NextBtn/Text"));
        driver.Press(KeyPresses.Enter).Step();
        Assert.False(driver.IsShown("GuideUI"));
    }

    [Fact]
    public void F1_opens_the_guide_on_the_career_screen_when_no_window_is_open_and_closes_it_again()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var driver = screen.Driver;
        screen.Menu.hangqingOpen();
        driver.Step().Press(KeyPresses.F1).Step();
        // With the market window open F1 must do nothing; the same key works below once that
        // window has closed.
        Assert.False(driver.IsShown("GuideUI"));

        screen.Menu.hangqingClose();
        driver.Step().Press(KeyPresses.F1).Step();
        Assert.True(driver.IsShown("GuideUI"));
        var age = screen.Menu.ageNum;
        driver.Press(KeyPresses.Space).Step();
        // Space presses the next-year button when that has the focus, so an unchanged age shows
        // that the open guide keeps the key from the screen beneath it.
        Assert.Equal(age, screen.Menu.ageNum);

        driver.Press(KeyPresses.F1).Step();
        Assert.False(driver.IsShown("GuideUI"));
        driver.Click("TopBar/GuideBtn").Step();
        Assert.True(driver.IsShown("GuideUI"));
        driver.Press(KeyPresses.Escape).Step();
        Assert.False(driver.IsShown("GuideUI"));
    }

    [Fact]
    public void The_last_page_lists_every_key_the_game_takes()
    {
        // Folds the keys of both lists into one flag value. An entry without a key adds None and
        // so changes nothing.
        var keyed = GameKeys.All.Concat(GameKeys.Pad).Aggregate(KeyPresses.None, (all, k) => all | (k.Key ?? KeyPresses.None));
        foreach (var key in Enum.GetValues<KeyPresses>().Where(k => k != KeyPresses.None))
        {
            Assert.True(keyed.HasFlag(key), $"{key} is on neither list");
        }

        // Every button the gamepad reads is named on the pad's page.
        var padded = GameKeys.Pad.Aggregate(KeyPresses.None, (all, k) => all | (k.Key ?? KeyPresses.None));
        // Checked against the pad list alone, so a button whose action appears only among the
        // keyboard entries still fails.
        Assert.All(PadButtons.Presses.Concat(PadButtons.Directions), button => Assert.True(padded.HasFlag(button.Key), button.Name));
        var padPage = GuideBook.PadKeys.ToString();
        Assert.All(GameKeys.Pad, key => Assert.Contains(key.Name.ToString(), padPage, StringComparison.Ordinal));

        var page = GuideBook.Pages[^1].Text.ToString();
        Assert.All(GameKeys.All, key => Assert.Contains(key.Name.ToString(), page, StringComparison.Ordinal));
        // F11 is listed for the reader but carries no KeyPresses value, which is why the folds
        // above must allow for a null key.
        Assert.Contains(GameKeys.All, key => key.Name.ToString().StartsWith("F11", StringComparison.Ordinal) && key.Key == null);
    }

    [Theory]
    [InlineData("涨价新闻", CareerRun.Rise)]
    [InlineData("降价新闻", CareerRun.Fall)]
    [InlineData("没有新闻", 1)]
    public void The_guide_quotes_the_price_bands_the_market_draws_from(string headline, int trend)
    {
        // The lazy run of non-digits stops at the first number after the headline, so the pair
        // belongs to that headline and not to a later one. From "1.5到2倍" the groups would be 1.5
        // and 2.
        var match = Regex.Match(GuideBook.Pages[0].Text.ToString(), Regex.Escape(headline) + @"\P{Nd}*?([\d.]+)到([\d.]+)倍");
        Assert.True(match.Success, GuideBook.Pages[0].Text.ToString());
        var low = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var high = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);

        // Many years of one career: every price of a good in this trend lies in the band, and the draws reach its ends.
        var career = new CareerRun(CareerStart.Plain, 42UL);
        // The starting values lie outside any real ratio, so the first price replaces both. If no
        // good ever matched the trend, they would stay and the range checks would fail.
        double lowest = double.MaxValue, highest = 0;
        for (var year = 0; year < 4000; year++)
        {
            var prices = career.DrawMarket();
            for (var good = 0; good < prices.Length; good++)
            {
                // The rise and fall rows match their trend exactly, while the row without news
                // takes every trend strictly between the two.
                var inTrend = trend == 1 ? career.Trends[good] is > CareerRun.Fall and < CareerRun.Rise : career.Trends[good] == trend;
                // A price of zero is left out, because its ratio of 0 would pull the lowest value
                // below any band.
                if (prices[good] == 0 || !inTrend)
                {
                    continue;
                }

                var ratio = (double)prices[good] / CareerRun.BasePricesOfGoods[good];
                lowest = Math.Min(lowest, ratio);
                highest = Math.Max(highest, ratio);
            }
        }

        // The outer margin only absorbs floating-point error, while the inner one demands that the
        // draws come close to the quoted end. For a quoted low of 0.5 the lowest ratio must lie
        // between 0.5 and 0.52. The fixed seed makes the outcome the same on every run.
        Assert.InRange(lowest, low - 1e-9, low + 0.02);
        Assert.InRange(highest, high - 0.02, high + 1e-9);
    }

    [Fact]
    public void The_pages_name_the_rules_as_the_career_keeps_them()
    {
        // The pages are joined so that a rule may move from one page to another without failing
        // the test.
        var text = string.Join("\n", GuideBook.Pages.Select(p => p.Text.ToString()));
        Assert.Contains("扩建仓库」每格" + Constant.PRICE_STORE_CAPACITY + "元", text, StringComparison.Ordinal);
        Assert.Contains("最多扩到" + Constant.MAX_STORE_CAPACITY + "格", text, StringComparison.Ordinal);
        Assert.Contains("0.2到2倍", text, StringComparison.Ordinal);
        Assert.Contains("场地费" + LeisureRules.SiteFee + "元", text, StringComparison.Ordinal);
        // The three indexes cover the three forms of the text: two conditions joined by a mark,
        // charm alone, and no condition.
        Assert.Equal("魅力≥1000、旅游≥20次", GuideBook.Requirement(1).ToString());
        Assert.Equal("魅力≥100000", GuideBook.Requirement(5).ToString());
        Assert.Equal("无要求", GuideBook.Requirement(0).ToString());
        Assert.DoesNotContain("挑战", text, StringComparison.Ordinal);
    }
}
