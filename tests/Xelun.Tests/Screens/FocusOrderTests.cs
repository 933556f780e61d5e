/*
 * Plays screens through a headless driver by keys or gamepad alone and checks where the focus goes
 * and what a press does. Open brings up a named screen, and Pressable works out by hit testing
 * which controls a pointer could reach there. The Tab test uses that result as the expected set
 * and walks the real focus order against it. The action tests start from an opened career instead,
 * use FocusOn to tab to a control, press a key and compare the career's state before and after.
 * Input takes effect when the driver steps, so presses are followed by a step before anything is
 * read.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Tests.Assets;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens;

/// <summary>
/// Every screen without a pointer: Tab runs once round every control the pointer could press on the topmost
/// panel, in reading order, and Enter on the focused one does what its click does.
/// </summary>
public sealed class FocusOrderTests : IDisposable
{
    /// <summary>The game's own pictures, read at once, for what lies under the ring.</summary>
    private static readonly PictureToneFiles Pictures = new(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);

    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so a row gets its own scope
    /// and leaves no profile or career to the next.
    /// </summary>
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    // The first controls Tab reaches, by path below the scene's canvas.
    [Theory]
    [InlineData("start screen", "GuideBtn SettingsBtn StartBtn")]
    [InlineData("settings", "ChallengeName/NameField ChallengeName/SaveName Sound/SoundOn Sound/SoundOff Volume/VolumeSlider")]
    [InlineData("career screen", "TopBar/GuideBtn TopBar/HangqingBtn TopBar/PaihangBtn MarketList/TouZiListItem")]
    [InlineData("buy dialog", "Panel/Del Panel/Add Panel/Slider Panel/Cancel Panel/Ok")]
    [InlineData("stock page", "TopBar/GuideBtn TopBar/HangqingBtn TopBar/PaihangBtn Hints/StockPageHint StockListItem/Buy StockListItem/Sell")]
    [InlineData("consumption", "MenuXiaofei/lvyou MenuXiaofei/list/item0 MenuXiaofei/haoche")]
    [InlineData("dating", "MenuYueHui/nv1 MenuYueHui/nv2 MenuYueHui/nv3")]
    [InlineData("guide", "Panel/CloseBtn Panel/NextBtn")]
    public void Tab_goes_once_round_every_control_of_the_topmost_panel_in_reading_order(string screen, string firstPaths)
    {
        var driver = Open(screen);
        // The expected set is taken before the first Tab and without asking the focus code, so the
        // two sides of the comparison are found independently.
        var pressable = Pressable(driver);
        Assert.NotEmpty(pressable);

        var visited = new List<Component>();
        // This first Tab brings the focus onto the first control. The loop records and then tabs
        // on, so with 3 controls there are 4 presses and the last one must land on the first
        // control again.
        driver.Press(KeyPresses.Tab).Step();
        for (var i = 0; i < pressable.Count; i++)
        {
            visited.Add(driver.Engine.Focus.Focused!);
            // The ring stands out from what it lies on as a text must, over the game's own pictures.
            Assert.True(driver.Engine.Focus.RingContrast >= Luminance.MinTextContrast, $"The ring around {visited[^1].Owner} stands at {driver.Engine.Focus.RingContrast:F1}:1");
            driver.Press(KeyPresses.Tab).Step();
        }

        // The order has to wrap exactly here: a control too many or too few would leave the focus
        // somewhere else.
        Assert.Equal(visited[0], driver.Engine.Focus.Focused);
        Assert.Equal(pressable.ToHashSet(), visited.ToHashSet());
        // The set comparison above ignores repeats, so this count shows that no control was
        // visited twice within one round.
        Assert.Equal(pressable.Count, visited.Distinct().Count());
        // Only the start of the order is spelled out for a screen. Paths are matched as part of
        // the owner's full path, so the prefix down to the canvas can be left out.
        var first = firstPaths.Split(' ');
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Contains(first[i], visited[i].Owner.ToString(), StringComparison.Ordinal);
        }

        // Reading order: each control starts no higher than a row above the one before it.
        for (var i = 1; i < visited.Count; i++)
        {
            // Compares the lower edge of the later control with the upper edge of the earlier one.
            // With the earlier at Y 100, a later one at Y 80 and height 30 ends at 110 and passes,
            // while one at Y 60 ends at 90 and fails. Controls of uneven height in one row are
            // therefore accepted.
            var (before, now) = (visited[i - 1].Owner.PixelBounds(), visited[i].Owner.PixelBounds());
            Assert.True(now.Y + now.Height >= before.Y, $"{visited[i].Owner} comes after {visited[i - 1].Owner} but stands above it");
        }
    }

    [Theory]
    [InlineData(KeyPresses.Enter)]
    [InlineData(KeyPresses.Space)]
    public void Enter_or_Space_on_next_year_takes_one_year(KeyPresses key)
    {
        var play = CareerPlay.Open(scope).CloseMessages();
        var driver = play.Driver;
        // The age has to be read before the key, since the press changes the value it is compared
        // with.
        var age = play.Menu.ageNum;
        FocusOn(driver, "NextYear");
        driver.Press(key).Step();

        Assert.Equal(age + 1, play.Menu.ageNum);
    }

    [Fact]
    public void A_buy_dialog_by_keys_alone_buys_what_its_slider_was_moved_to()
    {
        var play = CareerPlay.Open(scope).CloseMessages();
        var driver = play.Driver;
        play.Career.Boss.mMoney = 1_000_000;
        play.SetMarket((1, 1000));
        FocusOn(driver, "MarketList/TouZiListItem");
        driver.Press(KeyPresses.Enter).Step(2);
        Assert.True(driver.IsShown("BuyDialog"));

        var dialog = driver.Object("BuyDialog").Require<Xelun.Screens.Career.BuyDialog>();
        var start = dialog.curCount;
        // The slider must open well above its lower end. If the step left or the page down were
        // cut off there, the count expected below would no longer hold.
        Assert.True(start > 11, $"the dialog opens at {start}");
        FocusOn(driver, "BuyDialog/Panel/Slider");
        driver.Press(KeyPresses.Left).Step();
        driver.Press(KeyPresses.PageDown).Step();
        for (var i = 0; i < 3; i++)
        {
            driver.Press(KeyPresses.Right).Step();
        }

        FocusOn(driver, "BuyDialog/Panel/Ok");
        driver.Press(KeyPresses.Enter).Step(2);

        Assert.False(driver.IsShown("BuyDialog"));
        // One step left takes 1 off, page down takes PageSteps off and three steps right add 3, so
        // the net change is 2 minus PageSteps. The sum runs over the whole store, which holds only
        // this purchase.
        Assert.Equal(start - 1 - KeyFocus.PageSteps + 3, play.Career.Store.mChiYouList.Sum(i => i.number));
        // Back on the career screen, the focus is where it was before the dialog.
        Assert.Contains("MarketList/TouZiListItem", driver.Engine.Focus.Focused!.Owner.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_gamepad_switches_tabs_with_its_shoulders_and_takes_the_year_with_start()
    {
        var play = CareerPlay.Open(scope).CloseMessages();
        var driver = play.Driver;
        var age = play.Menu.ageNum;

        driver.PressPad(KeyPresses.NextTab).Step();
        Assert.True(driver.IsShown("StockPage"));
        // From the stock page the first press goes back to the opening tab and the second wraps
        // round to the last one, the leisure page.
        driver.PressPad(KeyPresses.PreviousTab).Step().PressPad(KeyPresses.PreviousTab).Step();
        Assert.True(driver.IsShown("LeisurePage"));
        driver.PressPad(KeyPresses.NextYear).Step();

        Assert.Equal(age + 1, play.Menu.ageNum);
    }

    /// <summary>Tabs until the focus stands on the first control whose path holds <paramref name="path"/>.</summary>
    internal static void FocusOn(HeadlessDriver driver, string path)
    {
        // Tabs once before looking, so a control that already has the focus is left and reached
        // again on the next round. The loop is bounded so that an unreachable path ends in an
        // exception listing the real order instead of a hang.
        driver.Press(KeyPresses.Tab).Step();
        for (var i = 0; i < 200; i++)
        {
            if (driver.Engine.Focus.Focused?.Owner.ToString().Contains(path, StringComparison.Ordinal) == true)
            {
                return;
            }

            driver.Press(KeyPresses.Tab).Step();
        }

        throw new InvalidOperationException($"Tab never reaches {path}; the order is {string.Join(", ", driver.Engine.Focus.Order().Select(c => c.Owner))}.");
    }

    // What a pointer can press: a shown, turned-on control that the hit test finds at its own centre, inside the
    // topmost dialog when one is open.
    private static List<Component> Pressable(HeadlessDriver driver)
    {
        var engine = driver.Engine;
        // With no dialog open, or one that is not a component, this is null and the walk below
        // accepts controls from the whole scene.
        var scopeOwner = (engine.TopmostDialog() as Component)?.Owner;
        var found = new List<Component>();
        foreach (var root in engine.Roots)
        {
            Walk(root);
        }

        return found;

        void Walk(SceneObject target)
        {
            // Returning here leaves out the children too, so nothing beneath a hidden object is
            // counted.
            if (!target.IsShown)
            {
                return;
            }

            foreach (var component in target.Components)
            {
                // Buttons and sliders count only while interactable; press surfaces and text
                // fields have no such condition here, and other components are never targets.
                var on = component switch
                {
                    Button b => b.Interactable,
                    Slider s => s.Interactable,
                    PressSurface or TextField => true,
                    _ => false,
                };
                var b2 = target.PixelBounds();
                var (x, y) = (b2.X + (b2.Width / 2), b2.Y + (b2.Height / 2));
                // The centre must lie on the canvas, and the hit test there must come back with
                // this very object. A control covered by another at its centre drops out, as does
                // one where the hit test finds nothing.
                if (on && (scopeOwner == null || target.IsWithin(scopeOwner)) && x is >= 0 and < Canvas.Width && y is >= 0 and < Canvas.Height && engine.HitTest(x, y)?.Owner == target)
                {
                    found.Add(component);
                }
            }

            foreach (var child in target.Children)
            {
                Walk(child);
            }
        }
    }

    private HeadlessDriver Open(string screen)
    {
        // These two belong to the launcher scene; the other names start from an opened career.
        if (screen is "start screen" or "settings")
        {
            var start = scope.Driver();
            start.Engine.PictureTones = Pictures;
            start.Load(SceneNames.Launcher).Step(2);
            if (screen == "settings")
            {
                start.Click("SettingsBtn").Step(2);
            }

            return start;
        }

        var play = CareerPlay.Open(scope).CloseMessages();
        var driver = play.Driver;
        driver.Engine.PictureTones = Pictures;
        // The plain career screen has no case, because it is already showing once the messages are
        // closed.
        switch (screen)
        {
            case "buy dialog":
                play.SetMarket((1, 1000));
                driver.Click("MarketList/TouZiListItem").Step();
                break;
            case "stock page":
                driver.Click("Tab1").Step();
                break;
            case "consumption":
                driver.Click("Tab2").Click("XiaofeiEntry").Step();
                break;
            case "dating":
                driver.Click("Tab2").Click("YuehuiEntry").Step();
                break;
            case "guide":
                driver.Click("TopBar/GuideBtn").Step(2);
                break;
        }

        return driver;
    }
}
