/*
 * Drives the dating panel of the main scene through a headless driver and checks choosing a
 * secretary, going on dates, raising talents and loading pictures ahead of time. Most cases start
 * with Open, which walks from the leisure tab into the panel and hands back the screen and its
 * DatingMenu. A case then sets the boss, favour or profile directly, clicks a button by its path,
 * and compares model values with what the widgets show. The scope holds the services of one case,
 * and draws decides which random numbers a date gets.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Leisure;

public sealed class DatingMenuTests : IDisposable
{
    private readonly ServiceScope scope = new();
    /// <summary>
    /// Lets a case swap the source of random numbers after the scene has loaded. Draws made while
    /// loading come from seed 1, so a script put in later has to hold only the numbers the date
    /// itself takes.
    /// </summary>
    private readonly SwitchedRandom draws;

    public DatingMenuTests() => draws = scope.UseRandom(new SwitchedRandom(new SeededRandom(1)));

    public void Dispose() => scope.Dispose();

    /// <summary>Owned counts as travel,cars,homes,luxury; null notice means the secretary is chosen.</summary>
    [Theory]
    [InlineData(0, 0, "0,0,0,0", 0, null)]
    [InlineData(1, 999, "20,0,0,0", 0, "魅力值不足，魅力值需 >= 1000")]
    [InlineData(1, 1000, "19,0,0,0", 0, "旅游次数需 >= 20")]
    [InlineData(1, 1000, "20,0,0,0", 0, null)]
    [InlineData(2, 5000, "20,20,20,19", 0, "奢侈品数量需 >= 20")]
    [InlineData(2, 5000, "0,0,0,20", 0, null)]
    [InlineData(3, 10000, "0,19,20,20", 0, "豪车数量需 >= 20")]
    [InlineData(3, 10000, "0,20,0,0", 0, null)]
    [InlineData(4, 50000, "0,20,19,0", 0, "豪宅数量需 >= 20")]
    [InlineData(4, 49999, "0,0,0,0", 0, "魅力值不足，魅力值需 >= 50000")]
    [InlineData(4, 50000, "0,0,20,0", 0, null)]
    [InlineData(5, 99999, "99,99,99,99", 0, "魅力值不足，魅力值需 >= 100000")]
    [InlineData(5, 100000, "0,0,0,0", 0, null)]
    [InlineData(5, 0, "0,0,0,0", 1, null)]
    [InlineData(2, 0, "0,0,0,0", 1, null)]
    public void Choosing_a_secretary_checks_charm_then_purchases(int num, int charm, string owned, int haopingState, string? notice)
    {
        // The panel is opened before charm and purchases are set, so the rows pass only if the
        // click reads the boss's current values and not ones kept from opening.
        var (screen, menu) = Open();
        var counts = owned.Split(',').Select(int.Parse).ToArray();
        screen.Career.Boss.mMeiliValue = charm;
        for (var k = 0; k < 4; k++)
        {
            screen.Career.Boss.SetYongyou(k, counts[k]);
        }

        // State 1 waives both conditions: the row for secretary 5 succeeds with charm 0 and
        // nothing owned.
        menu.HaopingState = haopingState;
        // Buttons count from 1 and secretaries from 0, so num 4 clicks nv5.
        screen.Driver.Click("MenuYueHui/nv" + (num + 1));

        // A refused click leaves secretary 0, whom the panel chose on opening. With num 4 and
        // charm 49999 the page stays 0; with 50000 and 20 homes it becomes 4.
        var chosen = notice == null ? num : 0;
        Assert.Equal(chosen, menu.PageId);
        Assert.Equal(notice != null, screen.TipsShown);
        if (notice != null)
        {
            Assert.Equal(notice, screen.Tips);
        }

        // Compares six flags in order, so exactly one marker may be lit. For chosen 2 that is
        // nv3/Image on and the other five off.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == chosen), Enumerable.Range(1, 6).Select(i => screen.Driver.Object($"MenuYueHui/nv{i}/Image").ActiveSelf));
        Assert.Equal("当前秘书\n" + Secretaries.Names[chosen], screen.Driver.Label("MenuYueHui/jiaose/Text"));
    }

    /// <summary>A draw of 30 or less fails; the result line always tells the activity's full amount.</summary>
    [Theory]
    [InlineData(98, 4, 31, 100, "约会成功，好感度+5")]
    [InlineData(0, 0, 30, 0, "约会失败，好感度-1")]
    [InlineData(41, 3, 1, 37, "约会失败，好感度-4")]
    [InlineData(100, 0, 100, 100, "约会成功，好感度+1")]
    [InlineData(20, 2, 70, 23, "约会成功，好感度+3")]
    public void A_date_moves_favour_within_0_and_100_and_tells_the_result(int favour, int activity, int draw, int after, string resultLine)
    {
        var (screen, menu) = Open();
        menu.SetFavour(0, favour);
        // Exactly the site fee, so the balance must be 0 after the date, whether it succeeds or
        // fails.
        screen.Career.Boss.mMoney = 10000;
        // The first number decides success, the second picks the story line. The 2 here is the
        // index used in lines[activity][2] below.
        draws.Current = new ScriptedRandom().EnqueueInts(draw, 2);

        screen.Driver.Click("MenuYueHui/hd" + activity).Step();

        // The change is activity + 1, up or down, held within the limits: 98 + 5 stops at 100, 0 -
        // 1 stays 0, and 41 - 4 gives 37.
        Assert.Equal(after, menu.Favour(0));
        Assert.Equal("好感度：" + after, screen.Driver.Label("MenuYueHui/haogandu"));
        Assert.Equal(0, screen.Career.Boss.mMoney);
        var success = draw > 30;
        var story = StoryOnTop(screen);
        var lines = success ? Secretaries.Chenggong : Secretaries.Shibai;
        Assert.Equal(lines[activity][2].ToString(), story.FindPath("TextBox/Text")!.Require<TextLabel>().Text);
        Assert.Equal(success ? "Sprites/lihui10" : "Sprites/lihui11", story.FindChild("Portrait")!.Require<ImageView>().Sprite);
        Assert.Equal("Sprites/changjing" + (activity + 1), story.FindChild("Background")!.Require<ImageView>().Sprite);

        // The first tap turns to the result page. Its text names the whole amount even when the
        // limit swallowed part of it: from 98 it says +5 though favour rose by 2.
        screen.Driver.Tap(540, 300);
        story = StoryOnTop(screen.Driver.Step());
        Assert.Equal(resultLine, story.FindPath("TextBox/Text")!.Require<TextLabel>().Text);

        // The second tap ends the story, which must leave no Talk on the canvas and the panel
        // still open beneath.
        screen.Driver.Tap(540, 300).Step();
        Assert.Null(screen.Driver.Object("Canvas").Children.LastOrDefault(c => c.Get<Talk>() != null));
        Assert.True(screen.Driver.IsShown("MenuYueHui"));
    }

    /// <summary>
    /// The row with favour 5 and cash 5000 falls short on both counts and still gets the favour
    /// notice, which fixes the order of the two checks. Cash 9999 is one short of the fee.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 20000, "好感不足，进行此动作需好感度 >= 10")]
    [InlineData(5, 1, 5000, "好感不足，进行此动作需好感度 >= 10")]
    [InlineData(10, 1, 9999, "现金不足，需支付场地费：10000")]
    public void A_date_checks_favour_then_the_site_fee(int favour, int activity, int cash, string notice)
    {
        var (screen, menu) = Open();
        menu.SetFavour(0, favour);
        screen.Career.Boss.mMoney = cash;

        screen.Driver.Click("MenuYueHui/hd" + activity);

        Assert.Equal(notice, screen.Tips);
        // A refused date costs nothing: favour and cash are unchanged and no story is opened.
        Assert.Equal((favour, cash), (menu.Favour(0), screen.Career.Boss.mMoney));
        Assert.DoesNotContain(screen.Driver.Object("Canvas").Children, c => c.Get<Talk>() != null);
    }

    /// <summary>
    /// Secretary 0's talent tops out at 10 and secretary 5's at 100. Level 9 rises to 10, while
    /// level 10 stays and gets the notice that it is full.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "恭喜增加天赋，当前\n初始金币增加1%(/10)\n(每局仅可增加一项天赋)", 1)]
    [InlineData(0, 9, "恭喜增加天赋，当前\n初始金币增加10%(/10)\n(每局仅可增加一项天赋)", 10)]
    [InlineData(0, 10, "您的天赋值已满，当前\n初始金币增加10%(/10)\n(每局仅可增加一项天赋)", 10)]
    [InlineData(5, 99, "恭喜增加天赋，当前\n70岁时现金增加100%(/100)\n(每局仅可增加一项天赋)", 100)]
    public void The_first_favour_of_100_in_a_career_raises_that_secretary_talent_once(int secretary, int level, string notice, int stored)
    {
        scope.Profile.SetInt(ProfileKeys.Tianfu(secretary), level);
        var (screen, menu) = Open();
        // Lets both secretaries be chosen without first giving the boss charm and purchases.
        menu.HaopingState = 1;
        screen.Driver.Click("MenuYueHui/nv" + (secretary + 1));
        // One short of the top, since a successful activity 0 adds exactly 1.
        menu.SetFavour(secretary, 99);
        screen.Career.Boss.mMoney = 100000;
        // Two numbers for each of the two dates: 100 makes the date succeed and 0 takes the first
        // line.
        draws.Current = new ScriptedRandom().EnqueueInts(100, 0, 100, 0);

        screen.Driver.Click("MenuYueHui/hd0").Step();

        Assert.Equal(notice, screen.Tips);
        Assert.Equal(stored, scope.Profile.GetInt(ProfileKeys.Tianfu(secretary)));
        Assert.Equal(1, menu.ShangyeId);
        Assert.True(screen.Driver.Object("Canvas").Children[^1].Get<Talk>() != null, "the story lies over the notice");

        // The story and then the notice are cleared before the second date. Were the first notice
        // left open, the TipsShown check below could not tell whether the second date raised
        // another.
        ReadStory(screen);
        screen.Driver.Click("Canvas/DialogInfo/Close");
        var other = secretary == 0 ? 5 : 0;
        screen.Driver.Click("MenuYueHui/nv" + (other + 1));
        menu.SetFavour(other, 99);
        screen.Driver.Click("MenuYueHui/hd0").Step();

        Assert.False(screen.TipsShown);
        // The second secretary does reach 100, so her talent stays at 0 because one was already
        // raised in this career, not because her date failed.
        Assert.Equal(100, menu.Favour(other));
        Assert.Equal(0, scope.Profile.GetInt(ProfileKeys.Tianfu(other)));
    }

    /// <summary>
    /// Reopening resets only the choice: the 42 set for secretary 0 survives closing the panel, and
    /// the marker moves back from nv4 to nv1.
    /// </summary>
    [Fact]
    public void Showing_the_panel_again_chooses_the_first_secretary_and_shows_her_favour()
    {
        var (screen, menu) = Open();
        menu.HaopingState = 1;
        menu.SetFavour(0, 42);
        screen.Driver.Click("MenuYueHui/nv4");
        Assert.Equal(3, menu.PageId);

        screen.Driver.Click("MenuYueHui/Close").Click("YuehuiEntry");

        Assert.Equal(0, menu.PageId);
        Assert.Equal("好感度：42", screen.Driver.Label("MenuYueHui/haogandu"));
        Assert.True(screen.Driver.Object("MenuYueHui/nv1/Image").ActiveSelf);
        Assert.False(screen.Driver.Object("MenuYueHui/nv4/Image").ActiveSelf);
    }

    [Fact]
    public void Talents_are_read_when_the_menu_first_runs()
    {
        scope.Profile.SetInt(ProfileKeys.Tianfu(3), 7);

        var (_, menu) = Open();

        Assert.Equal(7, menu.Talent(3));
    }

    private static SceneObject StoryOnTop(CareerPlay screen) => StoryOnTop(screen.Driver);

    /// <summary>
    /// Takes the last Talk on the canvas, the one lying on top. Destroyed ones are passed over
    /// because a page that has just ended can still be among the children. Throws if no story is
    /// open.
    /// </summary>
    private static SceneObject StoryOnTop(HeadlessDriver driver) =>
        driver.Object("Canvas").Children.Last(c => c.Get<Talk>() != null && !c.IsDestroyed);

    [Fact]
    public void The_leisure_page_asks_for_the_dating_panels_pictures_before_it_opens()
    {
        var pictures = scope.UsePictures(framesToReady: 30);
        var screen = CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2)).CloseMessages();
        var cards = Enumerable.Range(0, Secretaries.Count).Select(i => "Sprites/" + Secretaries.Card(i)).ToList();

        // The 30 frames match framesToReady, so a card is ready only if it was asked for as soon
        // as the leisure page opened.
        screen.Driver.Click("Tab2").Step(30);
        // The panel is still hidden at this point, which shows that the page behind it did the
        // asking.
        Assert.False(screen.Driver.Object("Canvas").RequirePath(DatingMenu.PanelName).ActiveSelf);
        Assert.All(cards, card => Assert.True(pictures.IsReady(card), card));
    }

    /// <summary>Favour 0 allows the first place only, 20 the first three; so a date's story opens with its pictures made.</summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 20, 3)]
    public void The_panel_asks_for_the_story_pictures_of_every_date_the_favour_allows(int secretary, int favour, int places)
    {
        var pictures = scope.UsePictures(framesToReady: 30);
        var screen = CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2)).CloseMessages();
        // Charm and 20 luxuries (index 3) meet secretary 2's conditions, so her row can click nv3
        // without a refusal.
        screen.Career.Boss.mMeiliValue = 1_000_000;
        screen.Career.Boss.SetYongyou(3, 20);
        screen.Career.SetFavour(secretary, favour);
        screen.Driver.Click("Tab2").Click("YuehuiEntry").Step();
        screen.Driver.Click("MenuYueHui/nv" + (secretary + 1)).Step(30);

        // Both portraits are expected, pleased and not, since the outcome is unknown until the
        // date is drawn.
        var portraits = new[] { true, false }.Select(pleased => "Sprites/" + Secretaries.Portrait(secretary, pleased));
        var backgrounds = Enumerable.Range(0, Secretaries.ActivityNames.Length).Select(a => "Sprites/" + Secretaries.Background(a)).ToList();
        Assert.All(portraits.Concat(backgrounds.Take(places)), sprite => Assert.True(pictures.IsReady(sprite), sprite));
        // Places that favour does not allow yet must not be requested at all; merely not being
        // ready would be too weak a check.
        Assert.All(backgrounds.Skip(places), sprite => Assert.DoesNotContain(sprite, pictures.Requested));
    }

    /// <summary>
    /// A date's story has two pages of one line each, the event and its result, so two taps read it
    /// to the end.
    /// </summary>
    private static void ReadStory(CareerPlay screen)
    {
        for (var i = 0; i < 2; i++)
        {
            screen.Driver.Tap(540, 300).Step();
        }
    }

    /// <summary>
    /// Loads the main scene, closes its messages and opens the panel, ending with a frame in which
    /// the menu runs. Profile values such as talents must be written before this call, because the
    /// menu reads them when it first runs.
    /// </summary>
    private (CareerPlay Screen, DatingMenu Menu) Open()
    {
        var screen = CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2)).CloseMessages();
        screen.Driver.Click("Tab2").Click("YuehuiEntry").Step();
        return (screen, screen.Driver.Object("MenuYueHui").Require<DatingMenu>());
    }
}
