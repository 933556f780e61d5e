/*
 * Checks the consumption menu, where cash buys travel, cars, homes and luxury goods in exchange
 * for charm. Open starts a career, enters the menu from the leisure tab and returns both the
 * screen and the menu component. The tests then click tabs, list items and dialog buttons by path
 * and compare the labels with the career's own figures. The four categories share one item list,
 * so a list path means whatever tab is selected at that moment. Page numbers run from 0 for travel
 * to 3 for luxury goods.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Leisure;

public sealed class ConsumptionMenuTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>Talent levels as "key=level" pairs; the price of one item of each category, travel to luxury goods.</summary>
    [Theory]
    [InlineData("", 0, 10000, 200000, 1000000, 500000)]
    [InlineData("tianfu1=50", 0, 5000, 200000, 1000000, 500000)]
    [InlineData("tianfu1=50", 4, 175000, 3500000, 17500000, 1750000)]
    [InlineData("tianfu3=10", 0, 10000, 180000, 1000000, 500000)]
    [InlineData("tianfu4=20", 0, 10000, 200000, 800000, 500000)]
    [InlineData("tianfu2=30", 0, 10000, 200000, 1000000, 350000)]
    [InlineData("tianfu4=10", 0, 10000, 200000, 900000, 500000)]
    [InlineData("tianfu1=1 tianfu2=2 tianfu3=3 tianfu4=4", 1, 47025, 460750, 1824000, 931000)]
    public void Each_talent_discounts_the_category_its_description_names(string talents, int position, int travel, int car, int home, int luxury)
    {
        // The levels are written before Open, so the career starts with them in place. An empty
        // string yields no pairs and gives the undiscounted prices.
        foreach (var pair in talents.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            scope.Profile.SetInt(parts[0], int.Parse(parts[1]));
        }

        var (screen, menu) = Open();

        // A level is a percentage off one category: tianfu1=50 halves travel from 10000 to 5000,
        // and tianfu2=30 takes luxury from 500000 to 350000. The talent numbers do not follow the
        // tab order, as tianfu2 acts on the last tab, tianfu3 on cars and tianfu4 on homes.
        Assert.Equal([travel, car, home, luxury], Enumerable.Range(0, 4).Select(p => menu.Price(p, position)));
        string[] tabs = ["lvyou", "haoche", "zhuzhai", "shechipin"];
        // Select runs lazily, one tab at a time, so each price is read right after its own tab is
        // clicked. Clicking all the tabs first would read the last category four times.
        var shown = Enumerable.Range(0, 4).Select(p => screen.Driver.Click("MenuXiaofei/" + tabs[p]).Label($"MenuXiaofei/list/item{position}/Price"));
        Assert.Equal([travel, car, home, luxury], shown.Select(label => int.Parse(label["价格：".Length..], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_dialog_shows_the_title_name_price_and_coloured_charm_line()
    {
        var (screen, _) = Open();

        screen.Driver.Click("MenuXiaofei/haoche").Click("MenuXiaofei/list/item2");

        Assert.True(screen.Driver.IsShown("MenuXiaofei/DialogGoumai"));
        Assert.Equal("豪车", screen.Driver.Label("MenuXiaofei/DialogGoumai/title"));
        // The price in the dialog has no digit grouping, unlike the cash label, and only the charm
        // line is coloured.
        Assert.Equal("奔驰\n消费：900000\n<color=#1A6A72>魅力值+100</color>", screen.Driver.Label("MenuXiaofei/DialogGoumai/Text"));
    }

    [Theory]
    [InlineData(10000, true, 0)]
    [InlineData(9999, false, 9999)]
    public void A_purchase_needs_cash_equal_to_the_price_and_raises_charm_and_the_owned_count(int cash, bool bought, int cashAfter)
    {
        var (screen, _) = Open();
        // The rows sit on both sides of the limit: 10000 is just enough and leaves 0, while 9999
        // is one short and stays untouched.
        screen.Career.Boss.mMoney = cash;

        screen.Driver.Click("MenuXiaofei/list/item0").Click("MenuXiaofei/DialogGoumai/Ok");

        // The dialog closes after Ok in both cases; a refusal is told by the tip, not by an open
        // dialog.
        Assert.False(screen.Driver.IsShown("MenuXiaofei/DialogGoumai"));
        Assert.Equal(cashAfter, screen.Career.Boss.mMoney);
        Assert.Equal(bought ? 1 : 0, screen.Career.Boss.mMeiliValue);
        Assert.Equal(bought ? 1 : 0, screen.Career.Boss.GetYongyou(0));
        Assert.Equal(bought ? "魅力值：1" : "魅力值：0", screen.Driver.Label("MenuXiaofei/meilizhi"));
        Assert.Equal(bought ? "拥有：1" : "拥有：0", screen.Driver.Label("MenuXiaofei/zongliang"));
        // The charm and count labels are right straight after the click, but the cash label is
        // read only after a step.
        screen.Driver.Step();
        Assert.Equal(bought ? "0" : "9,999", screen.Driver.Label("MenuXiaofei/Cash/Value"));
        Assert.Equal(!bought, screen.TipsShown);
        if (!bought)
        {
            Assert.Equal("现金不足，无法购买", screen.Tips);
        }
    }

    [Fact]
    public void The_same_item_can_be_bought_again_and_cancel_changes_nothing()
    {
        var (screen, _) = Open();
        screen.Career.Boss.mMoney = 10_000_000;
        for (var i = 0; i < 3; i++)
        {
            screen.Driver.Click("MenuXiaofei/shechipin").Click("MenuXiaofei/list/item4").Click("MenuXiaofei/DialogGoumai/Ok");
        }

        // The luxury tab is still selected after the last purchase, so the item can be clicked
        // without choosing the tab again.
        screen.Driver.Click("MenuXiaofei/list/item4").Click("MenuXiaofei/DialogGoumai/Cancel");

        // Three purchases at 1,750,000 take 5,250,000 and leave 4,750,000. Each adds 250 charm,
        // which gives the 750 below.
        Assert.Equal(10_000_000 - (3 * 1_750_000), screen.Career.Boss.mMoney);
        Assert.Equal((750, 3), (screen.Career.Boss.mMeiliValue, screen.Career.Boss.GetYongyou(3)));
        Assert.Equal("拥有：3", screen.Driver.Label("MenuXiaofei/zongliang"));
    }

    [Fact]
    public void Tabs_move_out_when_selected_and_every_showing_starts_over_at_travel()
    {
        var (screen, menu) = Open();
        screen.Driver.Click("MenuXiaofei/shechipin");
        // The selected tab stands 7 units further right than the others, while the heights keep
        // their even spacing of 180.
        Assert.Equal([-455f, -455f, -455f, -448f], Tabs(screen).Select(t => t.X));
        Assert.Equal([343f, 163f, -17f, -197f], Tabs(screen).Select(t => t.Y));
        Assert.Equal(
            [(ConsumptionMenu.TabSprite, false), (ConsumptionMenu.TabSprite, false), (ConsumptionMenu.TabSprite, false), (ConsumptionMenu.SelectedTabSprite, true)],
            Tabs(screen).Select(t => (t.Require<ImageView>().Sprite, t.FindChild("Text")!.Require<TextLabel>().Block.Bold)));
        Assert.Equal("香奈儿", screen.Driver.Label("MenuXiaofei/list/item0/Text"));

        // Luxury was selected before closing, so a menu that remembered its tab would fail the
        // checks that follow.
        screen.Driver.Click("MenuXiaofei/Close");
        screen.Driver.Click("XiaofeiEntry");

        Assert.Equal(0, menu.PageId);
        Assert.Equal([-448f, -455f, -455f, -455f], Tabs(screen).Select(t => t.X));
        Assert.Equal("自家后院", screen.Driver.Label("MenuXiaofei/list/item0/Text"));
        Assert.Equal("拥有：0", screen.Driver.Label("MenuXiaofei/zongliang"));
    }

    /// <summary>
    /// Gives the tabs in page order. The query is lazy and looks the objects up anew each time, so
    /// it reflects the state at the moment of the check.
    /// </summary>
    private static IEnumerable<SceneObject> Tabs(CareerPlay screen) =>
        new[] { "lvyou", "haoche", "zhuzhai", "shechipin" }.Select(n => screen.Driver.Object("MenuXiaofei/" + n));

    private (CareerPlay Screen, ConsumptionMenu Menu) Open()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Driver.Click("Tab2").Click("XiaofeiEntry");
        return (screen, screen.Driver.Object("MenuXiaofei").Require<ConsumptionMenu>());
    }
}
