/*
 * Opens a trade dialog in the middle of a career, switches the language to English and back, and
 * compares the words on screen after one frame each time. The texts watched are the dialog's
 * title, its chart's caption, its reason line and a news panel that is not open, so text outside
 * the visible dialog is covered as well.
 */
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Languages;

/// <summary>A change of language in the middle of a career: what was put together from figures, names and charts is written again too.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void An_open_trade_dialog_its_chart_and_the_panels_not_yet_shown_change_language_at_the_next_frame()
    {
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 1_000_000);
        var screen = CareerPlay.Open(scope).CloseMessages();
        var driver = screen.Driver;
        screen.SetMarket((5, 80));
        driver.Click("MarketList/TouZiListItem").Step();
        var news = driver.Object("Canvas").RequirePath("HangqingInfo/Content").Require<TextLabel>();
        // Reads the labels afresh at each call, so the same function serves before and after a
        // switch.
        string Shown() => string.Join(" | ", driver.Label("BuyDialog/Panel/Title"), driver.Label("BuyDialog/Panel/PriceChart/Caption"), driver.Label("BuyDialog/Panel/Reason"), news.Text);
        var chinese = Shown();
        Assert.StartsWith("买入 袜子 | 历年价格", chinese, StringComparison.Ordinal);

        scope.Services.Preferences.Language = Language.English;
        driver.Step();
        var english = Shown();
        Assert.StartsWith("Buy Socks | Price by Year", english, StringComparison.Ordinal);
        Assert.Contains("| Up to ", english, StringComparison.Ordinal);
        // Looks for any common Chinese character left over in the four joined texts.
        Assert.DoesNotContain(english, c => c is >= '\u4e00' and <= '\u9fff');

        scope.Services.Preferences.Language = Language.Chinese;
        driver.Step();
        // Switching back must restore the exact first wording, figures included.
        Assert.Equal(chinese, Shown());
    }
}
