/*
 * Checks when the career's one-time hints appear, what they mark and how the profile remembers
 * them. A test usually silences the other hints with OnlyUnshown, opens a career, brings it to the
 * hint's moment with BringOn and waits past CareerHints.Gap before reading what is shown.
 * HintFlags keeps a shown mark per hint and one main switch in the profile, which outlives a
 * single career. The scope holds that profile, so a second career in the same test sees what the
 * first one left.
 */
using Xelun.Engine;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Guide;
using Xelun.Screens.Shared;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Guide;

public sealed class HintTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(HintKind.Headline)]
    [InlineData(HintKind.Purchase)]
    [InlineData(HintKind.FullWarehouse)]
    [InlineData(HintKind.StockPage)]
    [InlineData(HintKind.Date)]
    [InlineData(HintKind.Retirement)]
    public void Each_hint_shows_at_its_moment_marks_what_it_explains_and_never_again_in_this_profile(HintKind kind)
    {
        // The marks are set before the career opens, so no other hint can take the place of the
        // one under test.
        OnlyUnshown(kind);
        var screen = CareerPlay.Open(scope).CloseMessages();
        var anchor = BringOn(screen, kind);
        // A hint comes only after the gap has passed, and the extra tenth carries the wait clearly
        // beyond it.
        screen.Driver.Wait(CareerHints.Gap + 0.1);

        Assert.Equal(kind, Hints(screen).Shown);
        Assert.True(screen.Driver.IsShown("Hints/" + kind + "Hint"));
        var marker = screen.Driver.Object("Hints/" + kind + "Marker");
        Assert.True(marker.IsShown);
        Assert.Equal(anchor.WorldCentre(), marker.WorldCentre());
        // With the same centre and a larger size on both axes, the marker frames its anchor
        // instead of covering it.
        Assert.True(marker.Width > anchor.Width && marker.Height > anchor.Height);
        // The mark is already in the profile while the hint is still showing; it does not wait for
        // the click that dismisses it.
        Assert.True(HintFlags.Shown(scope.Profile, kind));

        screen.Driver.Click("Hints/" + kind + "Hint").Step();
        Assert.Null(Hints(screen).Shown);
        Assert.False(marker.IsShown);

        // The next career of this profile comes to the same moment and says nothing.
        var next = CareerPlay.Attach(screen.Driver.Load(SceneNames.Main).Step(2)).CloseMessages();
        // The anchor is not needed this time, only the moment itself.
        BringOn(next, kind);
        // Waits twice the gap, so a hint that was merely late would still be caught.
        next.Driver.Wait(CareerHints.Gap * 2);
        Assert.Null(Hints(next).Shown);
    }

    [Fact]
    public void Switched_off_no_hint_shows_and_shown_again_every_hint_comes_back_once()
    {
        HintFlags.SetEnabled(scope.Profile, false);
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Driver.Click("Tab1").Wait(CareerHints.Gap * 2);
        Assert.Null(Hints(screen).Shown);
        // A hint held back by the switch is not marked as shown, so it is still due when the
        // switch goes on again.
        Assert.All(HintFlags.All, kind => Assert.False(HintFlags.Shown(scope.Profile, kind)));

        HintFlags.SetEnabled(scope.Profile, true);
        screen.Driver.Wait(CareerHints.Gap + 0.1);
        // The career still stands on the stock page, so switching on is enough; the page need not
        // be entered again.
        Assert.Equal(HintKind.StockPage, Hints(screen).Shown);

        // Switched off while one shows, it goes at once.
        HintFlags.SetEnabled(scope.Profile, false);
        screen.Driver.Step();
        Assert.Null(Hints(screen).Shown);

        // Clears the marks and also turns the switch back on, which was off at this point. That is
        // why the stock page hint, already shown once, appears a second time below.
        HintFlags.ShowAgain(scope.Profile);
        Assert.True(HintFlags.Enabled(scope.Profile));
        Assert.All(HintFlags.All, kind => Assert.False(HintFlags.Shown(scope.Profile, kind)));
        screen.Driver.Wait(CareerHints.Gap + 0.1);
        Assert.Equal(HintKind.StockPage, Hints(screen).Shown);
    }

    [Fact]
    public void A_hint_waits_for_open_windows_to_close_steps_aside_for_one_and_leaves_with_its_page()
    {
        OnlyUnshown(HintKind.StockPage);
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Menu.SwitchToTab(1);
        screen.Menu.hangqingOpen();
        screen.Driver.Wait(CareerHints.Gap * 2);
        Assert.Null(Hints(screen).Shown);
        // Waiting behind a window must not use the hint up, or it could not appear after the
        // window closes.
        Assert.False(HintFlags.Shown(scope.Profile, HintKind.StockPage));

        screen.Menu.hangqingClose();
        screen.Driver.Wait(CareerHints.Gap + 0.1);
        Assert.Equal(HintKind.StockPage, Hints(screen).Shown);

        // A window opened over the shown hint hides it, bubble and frame, until it closes again.
        var bubble = screen.Driver.Object("Hints/StockPageHint");
        var marker = screen.Driver.Object("Hints/StockPageMarker");
        screen.Menu.hangqingOpen();
        screen.Driver.Step();
        // Shown keeps its kind while a window covers the hint; only the bubble and the marker are
        // hidden. This differs from a dismissed hint, where Shown becomes null.
        Assert.Equal((HintKind.StockPage, false, false), (Hints(screen).Shown!.Value, bubble.IsShown, marker.IsShown));
        screen.Menu.hangqingClose();
        screen.Driver.Step();
        Assert.Equal((HintKind.StockPage, true, true), (Hints(screen).Shown!.Value, bubble.IsShown, marker.IsShown));

        screen.Driver.Click("Tab0").Step();
        Assert.Null(Hints(screen).Shown);
        // Leaving the page ended the hint, and its mark was set when it first appeared, so coming
        // back does not bring it again.
        screen.Driver.Click("Tab1").Wait(CareerHints.Gap * 2);
        Assert.Null(Hints(screen).Shown);
    }

    [Fact]
    public void A_damaged_switch_reads_as_on()
    {
        // Text where a number belongs, and below a number other than 0 or 1, must both leave the
        // hints on.
        scope.Profile.SetString(HintFlags.EnabledKey, "x");
        Assert.True(HintFlags.Enabled(scope.Profile));
        scope.Profile.SetInt(HintFlags.EnabledKey, 7);
        Assert.True(HintFlags.Enabled(scope.Profile));
    }

    [Fact]
    public void Every_hint_has_a_key_of_its_own_in_the_game_style()
    {
        var keys = HintFlags.All.Select(HintFlags.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.All(keys, key => Assert.StartsWith("xelun.hints.", key, StringComparison.Ordinal));
        // Neither the switch nor the hint keys may appear in the profile's two general key lists.
        Assert.DoesNotContain(HintFlags.EnabledKey, ProfileKeys.IntegerKeys.Concat(ProfileKeys.TextKeys));
        Assert.All(keys, key => Assert.DoesNotContain(key, ProfileKeys.IntegerKeys.Concat(ProfileKeys.TextKeys)));
    }

    /// <summary>Marks every hint but one as shown, so that one is the only hint the career can bring.</summary>
    private void OnlyUnshown(HintKind kind)
    {
        foreach (var other in HintFlags.All.Where(k => k != kind))
        {
            HintFlags.MarkShown(scope.Profile, other);
        }
    }

    private static CareerHints Hints(CareerPlay screen) => screen.Driver.Object("Canvas").Require<CareerHints>();

    /// <summary>Plays the career to the hint's moment and returns what the hint must mark.</summary>
    private static SceneObject BringOn(CareerPlay screen, HintKind kind)
    {
        var driver = screen.Driver;
        var career = screen.Career;
        switch (kind)
        {
            case HintKind.Headline:
                // Which goods rise depends on the yearly draw, so years are played until the
                // market offers one that does.
                while (!career.Store.MarketItemList.Any(o => career.Trends[o.type] == CareerRun.Rise))
                {
                    screen.NextYear();
                }

                driver.Step(2);
                var rising = career.Store.MarketItemList.First(o => career.Trends[o.type] == CareerRun.Rise).type;
                // The row is found by its good's type. Destroyed rows are passed over first, since
                // a rebuilt list may still hold them among its children.
                return driver.Object("MarketList").Children.First(r => !r.IsDestroyed && r.Require<TouZiListItem>().mStoreItem!.type == rising);
            case HintKind.Purchase:
                // With this much cash the purchase cannot be refused for want of money.
                career.Boss.mMoney = int.MaxValue;
                career.BuyGood(career.Store.MarketItemList[0].type, 1);
                driver.Step(2);
                return driver.Object("StoreList").Children.First(r => !r.IsDestroyed);
            case HintKind.FullWarehouse:
                career.Boss.mMoney = int.MaxValue;
                // Filling all free space with the cheapest good keeps the total cost as low as
                // this market allows.
                var cheapest = career.Store.MarketItemList.MinBy(o => o.price)!;
                career.BuyGood(cheapest.type, career.Store.GetFreeStoreCapacity());
                driver.Step(2);
                return driver.Object("GoodsPage/Capacity");
            case HintKind.StockPage:
                driver.Click("Tab1").Step();
                return driver.Object("StockPage/Header");
            case HintKind.Date:
                // Sets the charm to exactly the required value, so the hint must count the
                // threshold itself as reached.
                career.Boss.mMeiliValue = LeisureRules.MeiliRequire[HintTexts.DateSecretary];
                driver.Click("Tab2").Step();
                return driver.Object("LeisurePage/YuehuiEntry");
            default:
                // Retirement is the one row left for this branch; the career is played up to the
                // first of the marked last years.
                screen.PlayTo(screen.Menu.ageMax - YearsLeft.MarkedYears);
                return driver.Object("TopBar/AgeInfo");
        }
    }
}
