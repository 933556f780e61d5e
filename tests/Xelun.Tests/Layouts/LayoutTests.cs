/*
 * Fills the game's screens with their widest content in a headless engine and fails on any layout
 * overflow the engine logs. Most cases go through Open, which loads the career scene with a fixed
 * seed, or load another scene through Measured; they then change the model or labels, step frames
 * and call AssertNoOverflow. The frames must pass before the assertion, because the layout check
 * writes its warnings while they run. Profile, preferences, window and log belong to one scope per
 * case, and values a scene reads as it starts are written before it loads. A derived class can
 * repeat the inherited cases with larger text through the protected constructor.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Guide;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;
using Xelun.Screens.Start;
using Xelun.Tests.Assets;
using Xelun.Services;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Layouts;

/// <summary>
/// Every panel, dialog, notice and story page filled with the longest content it can hold, measured with
/// the bundled fonts: the engine's layout check must find no text outside its box and no overlapping controls.
/// </summary>
public class LayoutTests : IDisposable
{
    /// <summary>
    /// AssertNoOverflow recognises the engine's warnings by this prefix, so the two wordings must
    /// stay the same.
    /// </summary>
    private const string Overflow = "Layout overflow:";

    /// <summary>The game's own pictures, read at once, so that every frame's check sees what lies under each text.</summary>
    private static readonly PictureToneFiles Pictures = new(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);
    /// <summary>
    /// xUnit makes a new instance for each case, so profile, preferences and log start afresh and
    /// no warning carries over from another case.
    /// </summary>
    private readonly ServiceScope scope = new();

    /// <summary>
    /// xUnit accepts one public constructor on a test class, so the choice of text size sits in the
    /// protected one, which a derived class calls.
    /// </summary>
    public LayoutTests()
        : this(largerText: false)
    {
    }

    /// <summary>With <paramref name="largerText"/>, every case runs with the settings' larger text.</summary>
    protected LayoutTests(bool largerText) => scope.Preferences.LargerText = largerText;

    /// <summary>
    /// The class is open to derivation, so finalization is suppressed here in case a derived class
    /// adds a finalizer.
    /// </summary>
    public void Dispose()
    {
        scope.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Every case in each language, with its own longest texts.</summary>
    public static TheoryData<string, Language> CareerCases()
    {
        // These names are keys: the test's first switch prepares the screen by name and throws on
        // an unknown one, and its second names the panel that must appear. A new case needs an
        // entry here and a branch in the first switch, and one in the second if it opens a panel
        // of its own.
        string[] cases =
        [
            "career screen",
            "goods rows",
            "stock rows",
            "news",
            "start message",
            "decade message",
            "summary",
            "summary near the top",
            "rank",
            "offer",
            "rating",
            "buy dialog",
            "buy chart",
            "buy chart near the top",
            "sell dialog",
            "sell chart",
            "space dialog",
            "stock buy",
            "stock sell",
            "stock chart",
            "stock at the top price",
            "stock chart near the top",
            "consumption",
            "purchase",
            "dating",
            "rating offer",
            "notices",
            "date story",
        ];
        var data = new TheoryData<string, Language>();
        // Takes the languages from the enum, so a new language gets these cases without a change
        // here.
        foreach (var language in Enum.GetValues<Language>())
        {
            foreach (var what in cases)
            {
                data.Add(what, language);
            }
        }

        return data;
    }

    /// <summary>
    /// Works in three stages: the largest figures go into profile and career, the first switch
    /// brings up the named panel, and the end of the method steps frames, proves the panel is on
    /// screen and looks for overflows. Cases that walk through many texts check them inside their
    /// own loop and return early.
    /// </summary>
    [Theory]
    [MemberData(nameof(CareerCases))]
    public void The_career_screen_holds_its_longest_content(string what, Language language)
    {
        // Written before Open, so the values are there when the scene loads.
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, int.MaxValue - 10000);
        scope.Profile.SetInt(ProfileKeys.Score, int.MaxValue);
        var screen = Open(language: language);
        var driver = screen.Driver;
        var boss = screen.Career.Boss;
        // Set after Open, since the career these figures belong to exists only once the scene has
        // loaded.
        boss.mMoney = int.MaxValue;
        boss.mMeiliValue = int.MaxValue;
        var store = screen.Career.Store;

        // Capacity comes from diamonds the game never gives, so five digits is far beyond any real warehouse.
        store.StoreCapacity = 99_999;

        switch (what)
        {
            case "career screen":
                // 99,998 units against a capacity of 99,999 keep both figures at five digits
                // without passing the limit.
                store.AddStore(new StoreItem(1, 124_999, 99_998));
                screen.Menu.ageMax = 99;
                break;
            case "goods rows":
                LongestContent.FillGoodsRows(screen.Career);
                // FillGoodsRows replaces the market list behind the screen's back, so the rows
                // have to be refreshed from it.
                screen.Menu.RefreshTouZi();
                break;
            case "stock rows":
                driver.Click("Tab1");
                foreach (var stock in screen.Career.Stocks.StockItemList)
                {
                    (stock.curPrice, stock.price, stock.number) = (int.MaxValue, int.MaxValue, int.MaxValue);
                }

                break;
            case "news":
                driver.Object("Canvas/HangqingInfo/Content").Require<TextLabel>().Text = LongestContent.FiveHeadlines(language);
                screen.Menu.hangqingOpen();
                break;
            case "start message":
                // From 19 the next year is 20, the first age of a career; that step has to open
                // StartInfo, as the check after the switch demands.
                screen.Menu.ageNum = 19;
                screen.Menu.jinbiStart = int.MaxValue;
                screen.Menu.nextYear();
                break;
            case "decade message":
                screen.Menu.jinbiStart = 10000;
                // Called directly, so no ten years need to be played; the message appears in the
                // same StartInfo panel as the start message.
                screen.Menu.tenYearinfo();
                break;
            case "summary":
            case "summary near the top":
                var lowest = what == "summary" ? 1 : NearTheTop;
                FillHistory(screen.Career.History, screen.Menu.ageMax, lowest);
                // The stored record runs 30 years past this career's last age, so the summary has
                // to fit a history longer than its own. It is saved before nextYear opens the
                // summary.
                scope.Profile.SetString(ProfileKeys.Records, CareerRecords.Serialize([LongestRecord(screen.Menu.ageMax + 30, lowest)]));
                // With the age at its limit and gameState at 2, nextYear has to lead straight to
                // JieshuInfo, which the check after the switch demands.
                screen.Menu.ageNum = screen.Menu.ageMax;
                screen.Menu.gameState = 2;
                screen.Menu.jinbiStart = int.MaxValue;
                screen.Menu.nextYear();
                break;
            case "rank":
                screen.Menu.paihangOpen();
                break;
            case "offer":
                driver.Object("Canvas/GuanggaoInfo").SetActive(true);
                break;
            case "rating":
                driver.Object("Canvas/HaopingInfo").SetActive(true);
                break;
            case "buy dialog":
                // At 124,999 the cash of 2,147,483,647 pays for 17,180 units, which is less than
                // the 99,999 the warehouse takes, so money and not room sets the largest purchase.
                screen.SetMarket((1, 124_999));
                driver.Click("MarketList/TouZiListItem");
                break;
            case "buy chart":
            case "buy chart near the top":
                // Ages 20 to 99 give the chart 80 years. The history is filled before the click,
                // so the dialog finds it on opening.
                FillHistory(screen.Career.History, 99, what == "buy chart" ? 1 : NearTheTop);
                screen.SetMarket((1, 124_999));
                driver.Click("MarketList/TouZiListItem");
                break;
            case "sell chart":
                FillHistory(screen.Career.History, 99);
                store.AddStore(new StoreItem(1, 124_999, 99_999));
                screen.SetMarket((1, 124_999));
                // The frame before the click lets the list show a row for the goods just added;
                // without that row there is nothing to click.
                driver.Step().Click("StoreList/StoreListItem");
                break;
            case "stock chart":
            case "stock chart near the top":
                FillHistory(screen.Career.History, 99, what == "stock chart" ? 1 : NearTheTop);
                driver.Click("Tab1").Step();
                // The first item is changed because the path clicked below leads to the first
                // row's button.
                var held = screen.Career.Stocks.StockItemList[0];
                (held.curPrice, held.price, held.number) = (1, int.MaxValue, int.MaxValue);
                driver.Click("StockList/StockListItem/Sell");
                break;
            case "sell dialog":
                // Bought for 1 and sold whole at the highest price, the gain is the widest figure the dialog shows.
                store.AddStore(new StoreItem(1, 1, 99_999));
                screen.SetMarket((1, 124_999));
                driver.Step().Click("StoreList/StoreListItem").Step();
                var sell = driver.Object("SellDialog").Require<SellDialog>();
                // Set on the dialog itself once it has opened. Selling 99,999 units bought at 1
                // for 124,999 gains 99,999 × 124,998 = 12,499,675,002, a figure past the range of
                // an int.
                sell.curCount = sell.maxCount;
                break;
            case "space dialog":
                // Brings the capacity down from the 99,999 set above before the dialog opens.
                store.StoreCapacity = 100;
                scope.Profile.SetInt(ProfileKeys.CangkuNum, int.MaxValue - 300);
                driver.Click("BuyStore");
                break;
            case "stock at the top price":
                driver.Click("Tab1").Step();
                // Unlike the chart cases, this one leaves the history unfilled and puts current
                // price, price and number at the top together.
                var dearest = screen.Career.Stocks.StockItemList[0];
                (dearest.curPrice, dearest.price, dearest.number) = (int.MaxValue, int.MaxValue, int.MaxValue);
                driver.Click("StockList/StockListItem/Sell");
                break;
            case "stock buy":
            case "stock sell":
                driver.Click("Tab1").Step();
                // The first row: a price of 1 lets the whole cash buy the largest count there is.
                var first = screen.Career.Stocks.StockItemList[0];
                (first.curPrice, first.number) = (1, int.MaxValue);
                driver.Click(what == "stock buy" ? "StockList/StockListItem/Buy" : "StockList/StockListItem/Sell");
                break;
            case "consumption":
                // The four categories are filled before the menu opens, so it draws the largest
                // counts from its first frame.
                for (var category = 0; category < 4; category++)
                {
                    boss.SetYongyou(category, int.MaxValue);
                }

                driver.Click("Tab2").Click("XiaofeiEntry").Step().Click("MenuXiaofei/haoche");
                break;
            case "purchase":
                // The purchase question opens only from an item in a category's list, so the
                // clicks go down through menu, category and item.
                driver.Click("Tab2").Click("XiaofeiEntry").Step().Click("MenuXiaofei/zhuzhai").Click("MenuXiaofei/list/item4");
                break;
            case "dating":
                driver.Click("Tab2").Click("YuehuiEntry").Step();
                var menu = driver.Object("MenuYueHui").Require<DatingMenu>();
                // The favour is set before the same entry is selected, so the selection draws the
                // full figure.
                menu.SetFavour(4, 100);
                menu.nvSelect(4);
                break;
            case "rating offer":
                driver.Click("Tab2").Click("YuehuiEntry").Step().Click("MenuYueHui/HaopingBtn");
                break;
            case "notices":
                // Each notice is opened, checked and closed by itself, so a failure names the text
                // that did not fit.
                foreach (var notice in Notices())
                {
                    DialogUtils.showTipsDialog(driver.Engine, notice);
                    driver.Step();
                    AssertNoOverflow(notice.Read(language));
                    screen.Menu.dialogInfoClose();
                }

                // Leaves before the common ending, because the last dialog is closed by now and
                // each text has been checked.
                return;
            case "date story":
                driver.Click("Tab2").Click("YuehuiEntry").Step();
                // Each line gets a story of its own with one page, so lines can be checked without
                // playing a date to the outcome that shows them.
                foreach (var (line, args) in LongestContent.DateLines())
                {
                    var story = driver.Engine.Instantiate(Talk.TemplatePath(0), driver.Object("Canvas"))!;
                    story.Require<Talk>().mStoryItemList = [new StoryItem { type = 0, peaple = "lihui51", background = "changjing5", textList = [line], textArgs = [args] }];
                    // An empty callback stands in for what would follow the story, as nothing
                    // comes after it here.
                    story.Require<Talk>().mEndCallback = static () => { };
                    driver.Step(2);
                    AssertNoOverflow(line);
                    story.Destroy();
                    // Lets a frame pass after the story is destroyed, so the next one does not
                    // share the screen with it.
                    driver.Step();
                }

                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, "no such case");
        }

        driver.Step(3);
        // Names the panel a case must have opened. Without this, a click that opened nothing would
        // leave an ordinary screen that fits, and the case would pass having tested nothing. Cases
        // that change only the main screen fall to Canvas.
        var shown = what switch
        {
            "buy dialog" or "buy chart" or "buy chart near the top" => "BuyDialog",
            "sell dialog" or "sell chart" => "SellDialog",
            "space dialog" => "BuyStoreDialog",
            "stock buy" or "stock sell" or "stock chart" or "stock chart near the top" or "stock at the top price" => "NumberPickDialog",
            "news" => "HangqingInfo",
            "start message" or "decade message" => "StartInfo",
            "summary" or "summary near the top" => "JieshuInfo",
            "rank" => "PaihangInfo",
            "purchase" => "MenuXiaofei/DialogGoumai",
            "rating offer" => "MenuYueHui/DialogGoumai",
            "consumption" => "MenuXiaofei",
            "dating" => "MenuYueHui",
            _ => "Canvas",
        };
        Assert.True(driver.IsShown(shown), $"{what}: {shown} is not on screen");
        AssertNoOverflow(what);
    }

    /// <summary>
    /// The text size is a parameter here, set after the constructor has run, so each language is
    /// tried at both sizes.
    /// </summary>
    [Theory]
    [InlineData(Language.Chinese, false)]
    [InlineData(Language.English, false)]
    [InlineData(Language.Chinese, true)]
    [InlineData(Language.English, true)]
    public void The_start_screen_and_its_panels_hold_their_longest_content(Language language, bool largerText)
    {
        scope.Services.Preferences.LargerText = largerText;
        scope.Profile.SetInt(ProfileKeys.ZhuanshiNum, int.MaxValue);
        scope.Profile.SetInt(ProfileKeys.TuixiuAge, int.MaxValue);
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, int.MaxValue);
        scope.Profile.SetInt(ProfileKeys.CangkuNum, int.MaxValue);
        scope.Services.Preferences.Language = language;
        var driver = Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2);

        foreach (var panel in new[] { "GoumaiBtn", "ChongzhiBtn" })
        {
            driver.Click(panel).Step(2);
            AssertNoOverflow(panel);
            // Escape closes the panel before the next button is clicked.
            driver.Press(KeyPresses.Escape).Step();
        }

        var view = driver.Object("StartRoot").Require<StartScreen>();
        driver.Click("RecordsBtn").Step(2);
        AssertNoOverflow("no records");
        view.recordsClose();
        // Stored only after the empty list has been checked and closed, so that opening it again
        // reads the new records.
        scope.Profile.SetString(ProfileKeys.Records, CareerRecords.Serialize([.. Enumerable.Range(0, 25).Select(_ => LongestRecord(99))]));
        driver.Click("RecordsBtn").Step(2);
        // The count of visible rows proves that the list is full; a list with fewer rows would
        // pass the overflow check without testing the last ones.
        Assert.Equal(CareerRecords.Kept, driver.Object("RecordsUI/Panel/Rows").Children.Count(r => r.IsShown));
        AssertNoOverflow("twenty records");
        view.recordsClose();
        view.chongzhiNum(5);
        driver.Step(2);
        AssertNoOverflow("diamonds from achievements");
        driver.Press(KeyPresses.Escape).Step();
        foreach (var upgrade in new[] { 1, 2, 3 })
        {
            // The question for each upgrade replaces the one before, so the panels are closed only
            // after the loop.
            view.goumaiNum(upgrade);
            driver.Step(2);
            AssertNoOverflow("upgrade " + upgrade);
        }

        view.tishiInfoClose();
        view.goumaiClose();
        // The paths are set before the settings open, so the panel shows them at once.
        scope.Window.DataFolder = LongPath("Xelun");
        scope.Window.LogFile = LongPath("xelun.log");
        driver.Click("SettingsBtn").Step(2);
        AssertNoOverflow("settings");
        // Turning the sound off changes the panel's texts, so it is measured in this state too.
        driver.Click("SettingsUI/Sound/SoundOff").Step(2);
        AssertNoOverflow("settings with sound off");
    }

    [Theory]
    [InlineData(SceneNames.Launcher, "GuideBtn", Language.Chinese)]
    [InlineData(SceneNames.Main, "TopBar/GuideBtn", Language.Chinese)]
    [InlineData(SceneNames.Launcher, "GuideBtn", Language.English)]
    [InlineData(SceneNames.Main, "TopBar/GuideBtn", Language.English)]
    public void Every_guide_page_fits_its_panel(string scene, string button, Language language)
    {
        scope.UseRandom(new SeededRandom(1));
        scope.Services.Preferences.Language = language;
        var driver = Measured(scope.Driver()).Load(scene).Step(2);
        // A career opens with messages, which have to be closed before the guide button can be
        // used.
        if (scene == SceneNames.Main)
        {
            CareerPlay.Attach(driver).CloseMessages();
        }

        driver.Click(button).Step(2);
        for (var page = 0; page < GuideBook.Pages.Count; page++)
        {
            // Checking the title first proves that the click turned the page, so the overflow
            // check below speaks for the page it names.
            Assert.Equal(GuideBook.Pages[page].Title.Read(language), driver.Label("GuideUI/Panel/PageTitle"));
            AssertNoOverflow(scene + " guide page " + (page + 1));
            // The loop has to test this before Next is clicked, as that click closes the guide on
            // the last page.
            if (page == GuideBook.Pages.Count - 1)
            {
                // The key page as a gamepad's player reads it.
                driver.PressPad(KeyPresses.Down).Step(2);
                Assert.Equal(GuideBook.PadKeys.Read(language), driver.Label("GuideUI/Panel/Text"));
                AssertNoOverflow(scene + " guide's gamepad page");
            }

            driver.Click("GuideUI/Panel/NextBtn").Step(2);
        }

        // One Next for each page, the last included, must close the guide; if it is still open, it
        // has more pages than GuideBook lists.
        Assert.False(driver.IsShown("GuideUI"));
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void Every_hint_lies_clear_of_the_controls_with_every_list_full(Language language)
    {
        var screen = Open(language: language);
        var driver = screen.Driver;
        var career = screen.Career;
        career.Boss.mMoney = int.MaxValue;
        career.Boss.mMeiliValue = int.MaxValue;
        career.Store.StoreCapacity = 99_999;
        LongestContent.FillGoodsRows(career);
        // Matches the market FillGoodsRows sets up, where good 1 goes from 20,000 to 124,999, and
        // comes before the refresh so that the rows show both.
        career.Trends[1] = CareerRun.Rise;
        screen.Menu.RefreshTouZi();
        var hints = driver.Object("Canvas").Require<CareerHints>();

        // The order the hints come in, each brought on by the tab it belongs to.
        (HintKind Kind, string Tab)[] steps =
            [(HintKind.Headline, "Tab0"), (HintKind.FullWarehouse, "Tab0"), (HintKind.Purchase, "Tab0"), (HintKind.StockPage, "Tab1"), (HintKind.Date, "Tab2")];
        foreach (var (kind, tab) in steps)
        {
            // The wait goes just past the gap kept between hints, so the next one is due by then.
            driver.Click(tab).Wait(CareerHints.Gap + 0.1);
            Assert.Equal(kind, hints.Shown);
            AssertNoOverflow(kind.ToString());
            driver.Click("Hints/" + kind + "Hint").Step();
            // The hint has to be gone before the next step, or the next kind could not take its
            // place.
            Assert.Null(hints.Shown);
        }

        foreach (var tab in new[] { "Tab0", "Tab1", "Tab2" })
        {
            // The flags are cleared to let the retirement hint come again on each tab, and then
            // the other kinds are marked as shown so that none of them can come first.
            HintFlags.ShowAgain(scope.Profile);
            foreach (var kind in HintFlags.All.Where(k => k != HintKind.Retirement))
            {
                HintFlags.MarkShown(scope.Profile, kind);
            }

            driver.Click(tab).Step();
            // Puts the career exactly MarkedYears before its end, the point at which the
            // retirement hint is due.
            screen.Menu.ageNum = screen.Menu.ageMax - YearsLeft.MarkedYears;
            driver.Wait(CareerHints.Gap + 0.1);
            Assert.Equal(HintKind.Retirement, hints.Shown);
            AssertNoOverflow("retirement on " + tab);
            // Dismissed in code, so that the next tab starts with no hint on screen.
            hints.Dismiss();
        }
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_continue_button_the_give_up_question_and_the_unreadable_notice_hold_their_longest_content(Language language)
    {
        scope.Profile.SetInt(ProfileKeys.Version, 1);
        scope.UseOwnCareerGenerators(new SeededRandom(1));
        var file = scope.UseCareerSave();
        var career = new CareerRun(CareerStart.Plain, 1);
        // The career is taken one year on before it is saved, so the launcher finds a run that has
        // begun.
        career.NextYear();
        // The save has to be on disk before the launcher loads, since that is when the continue
        // button is decided.
        file.Write(SavedCareer.Of(career, 0).ToJson());
        scope.Services.Preferences.Language = language;
        var driver = Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2);
        Assert.True(driver.IsShown("ContinueBtn"));

        // An age of three digits is past any retirement the upgrades allow; the assets are the widest figure there is.
        driver.Object("ContinueBtn/Figures").Require<TextLabel>().Show(StartScreen.Figures(999, int.MinValue));
        driver.Step(2);
        AssertNoOverflow("continue button");
        driver.Click("StartBtn").Step();
        Assert.True(driver.IsShown("GiveUpInfo"));
        // The click opens the real question, and only then is its text replaced by one with the
        // widest figures.
        driver.Object("GiveUpInfo/Text").Require<TextLabel>().Show(StartScreen.GiveUpQuestion(999, int.MinValue));
        driver.Step(2);
        AssertNoOverflow("give-up question");
        driver.Click("GiveUpInfo/Cancel").Step();

        // A lone opening brace is not complete JSON, so the save cannot be read and the launcher
        // must say so.
        file.Write("{");
        // This is a new driver, so it needs the measurer and pictures set again before it loads.
        driver = Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2);
        Assert.Equal(PlayerNoticeRelay.Shown[PlayerNotices.CareerUnreadableText].Read(language), driver.Label(DialogUtils.PanelName + "/" + DialogUtils.TextName));
        AssertNoOverflow("unreadable notice");
    }

    /// <summary>A path longer than the panel shows whole, of the widest letters.</summary>
    private static string LongPath(string last) =>
        @"C:\Users\" + new string('W', 80) + @"\AppData\Roaming\" + new string('M', 80) + @"\" + last;

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_title_holds_its_texts_over_the_night_city(Language language)
    {
        scope.Services.Preferences.Language = language;
        Measured(scope.Driver()).Load(SceneNames.Title).Step(3);
        AssertNoOverflow("title");
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_introduction_holds_every_page(Language language)
    {
        scope.UseRandom(new SeededRandom(1));
        scope.Services.Preferences.Language = language;
        var driver = Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2);
        // With no saved career in this scope, the start button leads to the introduction and not
        // to the question about giving up.
        driver.Click("StartBtn").Step(2);
        for (var page = 0; page < Introduction.Pages().Count; page++)
        {
            AssertNoOverflow("introduction page " + (page + 1));
            // A tap on the screen turns to the next page, and the two frames let it be laid out
            // before the next check.
            driver.Tap(540, 300).Step(2);
        }
    }

    /// <summary>
    /// Plays real years with real news instead of filling labels by hand, so it also covers the
    /// layouts between the prepared extremes. The log is read once at the end, as warnings stay in
    /// it.
    /// </summary>
    [Fact]
    public void A_whole_career_with_five_headlines_in_a_year_logs_no_overflow()
    {
        var screen = Open(FiveHeadlineSeed);
        var mostHeadlines = 0;
        screen.CloseMessages();
        while (screen.Menu.ageNum < screen.Menu.ageMax)
        {
            screen.Driver.Click("NextYear");
            // Values of -1 and 3 are the trends that bring a headline. They are counted before the
            // messages are closed, and the highest count of any year is kept.
            mostHeadlines = Math.Max(mostHeadlines, screen.Menu.Hangqing.Count(t => t is -1 or 3));
            screen.CloseMessages();
        }

        // At the last age the next year ends the career, and the two panels that come first must
        // be closed to reach the summary.
        screen.Driver.Click("NextYear").Click("GuanggaoInfo/Close").Click("HaopingInfo/Close");
        Assert.True(screen.Driver.IsShown("JieshuInfo"));
        // Proves the seed still gives a year with five headlines. If the order or number of random
        // draws changes, this fails and another seed has to be found.
        Assert.Equal(5, mostHeadlines);
        AssertNoOverflow("the career");
    }

    /// <summary>The lowest figure of a history whose swings stay on a linear scale, so the axis writes its widest round values.</summary>
    private const int NearTheTop = 2_000_000_000;

    /// <summary>
    /// A history from 20 to <paramref name="lastAge"/> with prices and assets swinging between <paramref name="lowest"/>
    /// (the smallest figure: a logarithmic scale) and the largest figure, news every year, and this year at the last age,
    /// so every chart holds its widest labels.
    /// </summary>
    private static void FillHistory(CareerHistory history, int lastAge, int lowest = 1)
    {
        // Clears what the career has recorded itself, so the years from 20 on are not entered
        // twice.
        history.Reset();
        for (var age = 20; age <= lastAge; age++)
        {
            // Even ages take the largest figure and odd ones the lowest: with the default, 20
            // gives 2,147,483,647, 21 gives 1 and 22 gives 2,147,483,647 again.
            var price = age % 2 == 0 ? int.MaxValue : lowest;
            var market = Enumerable.Range(0, 8).Select(t => new StoreItem(t, price, 0)).ToList();
            // Ages divisible by three get 3 and the others -1, so 20 has -1 for the eight goods
            // and 21 has 3; no year is without news.
            var trends = Enumerable.Repeat(age % 3 == 0 ? 3 : -1, 8).ToArray();
            var stocks = Enumerable.Range(0, 5).Select(t => new StockItem { type = t, curPrice = price }).ToList();
            history.RecordYear(age, market, trends, stocks, price);
        }
    }

    /// <summary>
    /// Holds one asset figure for each age from 20 to lastAge, alternating as FillHistory does: 99
    /// gives 99 - 19 = 80 figures. A lastAge below 19 would make the count negative and
    /// Enumerable.Range would throw.
    /// </summary>
    private static CareerRecord LongestRecord(int lastAge, int lowest = 1) =>
        new(new DateTime(2026, 12, 31, 23, 59, 0), 999, int.MaxValue, int.MaxValue, int.MaxValue, [.. Enumerable.Range(20, lastAge - 19).Select(a => a % 2 == 0 ? (long)int.MaxValue : lowest)]);

    /// <summary>A seed whose career brings a year with five headlines.</summary>
    internal const int FiveHeadlineSeed = 0;

    /// <summary>
    /// Notices in PlayerNoticeRelay.Shown are taken in by themselves, while the others are listed
    /// by hand with long arguments, so a new notice outside the relay has to be added here.
    /// </summary>
    private static IEnumerable<LocalText> Notices() =>
    [
        .. PlayerNoticeRelay.Shown.Values, StorePage.CouldNotOpen, LocalText.Of("shop.noCash"),
        LocalText.Of("market.noCash"), LocalText.Of("market.storeFull"), LocalText.Of("market.kindsLimit", 5), LocalText.Of("store.noDemand"), CareerScreen.NoFamilyAssets, CareerScreen.HaopingThanks,
        LocalText.Of("date.needCharm", "100000"), LocalText.Of("date.needOwned", Secretaries.YongyouName[1]), LocalText.Of("date.needFavour", "70"), LocalText.Of("date.needFee"),
        LocalText.Of("date.talentRaised", Secretaries.TianfuInfo[5], "100", "100"), LocalText.Of("date.talentFull", Secretaries.TianfuInfo[2], "50", "50"),
        LocalText.Of("date.bonusCash"), LocalText.Of("date.unlocked"), DatingMenu.VideoFailed, CareerScreen.VideoFailed,
        LocalText.Of("stocks.noCash", StockNames.Of(4), 100, "2,147,483,647"), LocalText.Of("stocks.suspended", StockNames.Of(0)),
        LocalText.Of("stocks.noneHeld", StockNames.Of(3)), LocalText.Of("store.noCash", 11_000), LocalText.Of("store.full", "2147483647"),
    ];

    /// <summary>
    /// Seed and language are set before the scene loads, so the career's draws can be repeated and
    /// its texts start in the right language. The opening messages are closed, leaving the main
    /// screen free for clicks.
    /// </summary>
    private CareerPlay Open(int seed = 1, Language language = Language.Chinese)
    {
        scope.UseRandom(new SeededRandom(seed));
        scope.Services.Preferences.Language = language;
        var driver = Measured(scope.Driver()).Load(SceneNames.Main).Step(2);
        return CareerPlay.Attach(driver).CloseMessages();
    }

    /// <summary>
    /// Must be applied to each new driver before Load, so that no frame is laid out with other text
    /// widths than the bundled fonts give.
    /// </summary>
    private static HeadlessDriver Measured(HeadlessDriver driver)
    {
        driver.Engine.Measurer = FontMeasurer.Shared;
        driver.Engine.PictureTones = Pictures;
        return driver;
    }

    /// <summary>
    /// Looks at the log from the start of the case, so an overflow logged between two checks is
    /// reported by the later one. At least one frame must pass after a change, or there is nothing
    /// new to find.
    /// </summary>
    private void AssertNoOverflow(string what)
    {
        var overflows = scope.Log.Warnings.Where(w => w.StartsWith(Overflow, StringComparison.Ordinal)).ToArray();
        Assert.True(overflows.Length == 0, $"{what}:\n{string.Join("\n", overflows)}");
    }
}
