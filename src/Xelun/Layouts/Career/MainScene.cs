using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts.Achievements;
using Xelun.Layouts.Challenge;
using Xelun.Layouts.Guide;
using Xelun.Layouts.Leisure;
using Xelun.Layouts.Shared;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Screens.Achievements;
using Xelun.Screens.Career;
using Xelun.Screens.Challenge;
using Xelun.Screens.Guide;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;

namespace Xelun.Layouts.Career;

/// <summary>
/// The career screen, top to bottom: the bar with age, cash and total assets; the tab pages (goods,
/// stocks, leisure); the tab bar and the next-year control; then the panels, hidden until needed.
/// </summary>
public static class MainScene
{
    public const string Name = SceneNames.Main;

    /// <summary>
    /// Entering the scene reopens the saved career, or begins one when none is saved: every controller of the scene works on that one.
    /// A daily challenge the start screen asked for is played instead, beside the saved career, which it leaves as it is.
    /// </summary>
    public static IReadOnlyList<SceneObject> Build(GameServices services, Advertising advertising, ChallengeSession? challenges = null)
    {
        challenges ??= new ChallengeSession();
        var challenge = challenges.TakeStarting() is { } today ? ChallengeRun.Begin(services, today) : null;
        var saved = challenge == null ? SavedCareers.Open(services) : SavedCareerOpening.None;
        var career = challenge?.Career ?? saved.Career ?? NewCareer(services);
        var keeper = challenge == null && services.CareerSave is { } file && career.Seed != null ? new CareerKeeper(file, services.Log, career, saved.Resume?.Tab ?? 0) : null;
        var canvas = SharedCanvas.Create(GameSounds.CareerMusic);
        canvas.Add(new CameraForce());
        var menu = new CareerScreen(career, advertising) { Keeper = keeper, Resume = saved.Resume };

        Ui.Background(canvas, "Background", Ui.CareerBackgroundSprite);
        var top = TopBar(canvas, menu, career);
        var tabs = BottomBar(canvas, menu);

        var goods = GoodsPage(canvas, menu, career);
        SceneObject[] pages = [goods.Page, StockPage(canvas, career), LeisurePage(canvas, menu)];
        CareerHints? hints = null;
        var bubbles = HintLayout.Build(canvas, () => hints!);
        hints = canvas.Add(new CareerHints(career, new CareerHintsView(
            bubbles,
            pages[0],
            pages[1],
            pages[2],
            goods.MarketList,
            goods.StoreList,
            pages[0].RequirePath("Capacity"),
            pages[1].RequirePath("Header"),
            pages[2].RequirePath("YuehuiEntry"),
            top.AgeCard)));
        ConsumptionMenuLayout.Build(canvas, career);
        DatingMenuLayout.Build(canvas, career, advertising, rewards: challenge == null);

        // Grows to hold five of the longest headlines, each on two lines, with the empty lines between them.
        var news = TextPanel(canvas, "HangqingInfo", LocalText.Of("career.news.title"), 720, LocalText.Of("career.news.close"), menu.hangqingClose, greatestHeight: 1300);
        var rank = RankPanel(canvas, menu);
        var start = TextPanel(canvas, "StartInfo", LocalText.Of("career.start.title"), 600, LocalText.Of("career.start.close"), menu.startInfoClose);
        var summary = SummaryPanel(canvas, menu, challenge != null);
        var offer = OfferPanel(canvas, menu);
        var rating = RatingPanel(canvas, menu);
        if (challenge != null)
        {
            var board = ChallengeBoardLayout.Build(canvas, challenges);
            summary.Panel.RequirePath("BoardBtn").Require<Button>().OnClick = () => board.Open(challenge.Today.Day);

            // A challenge's rank is the day's board, not the six names the profile's best score joins.
            canvas.RequirePath("TopBar/PaihangBtn").Require<Button>().OnClick = () => board.Open(challenge.Today.Day);
            menu.Challenge = canvas.Add(new ChallengeSummary(challenge, challenges, summary.Content));
        }

        var guide = GuidePanelLayout.Build(canvas);
        top.GuideButton.Require<Button>().OnClick = guide.Open;
        var achievements = AchievementsPanelLayout.Build(canvas);
        var tips = SharedCanvas.AddTipsPanel(canvas, menu.dialogInfoClose);

        menu.Bind(new CareerScreenView
        {
            CurrentAge = top.CurrentAge,
            TotalAge = top.TotalAge,
            Cash = top.Cash,
            TotalAssets = top.TotalAssets,
            TabPages = pages,
            Tabs = tabs,
            MarketList = goods.MarketList,
            StoreList = goods.StoreList,
            HangqingInfo = news.Panel,
            HangqingContent = news.Content,
            PaihangInfo = rank.Panel,
            RankRows = rank.Rows,
            StartInfo = start.Panel,
            StartContent = start.Content,
            JieshuInfo = summary.Panel,
            JieshuContent = summary.Content,
            AssetsChart = summary.Chart,
            AssetsLegend = summary.Legend,
            ResultCard = summary.Card,
            GuanggaoInfo = offer,
            HaopingInfo = rating,
            DialogInfo = tips,
            DialogContent = tips.Require<TextLabel>("Content"),
        });
        menu.Achievements = canvas.Add(new CareerAchievements(career));
        menu.CardAchievements = menu.Achievements;
        canvas.Add(menu);
        return [canvas, AchievementToastLayout.Build(() => achievements)];
    }

    /// <summary>A career from the profile's start conditions, on a generator of its own unless the services pin its draws.</summary>
    private static CareerRun NewCareer(GameServices services)
    {
        var conditions = ProfileCareers.StartFrom(services.Profile);
        return services.CareerDraws is { } draws ? new CareerRun(conditions, draws) : new CareerRun(conditions, ProfileCareers.NewSeed(services.Random));
    }

    private static (TextLabel CurrentAge, TextLabel TotalAge, TextLabel Cash, TextLabel TotalAssets, SceneObject AgeCard, SceneObject GuideButton) TopBar(SceneObject canvas, CareerScreen menu, CareerRun career)
    {
        var bar = Ui.Image(canvas, "TopBar", 0, 770, Canvas.Width, Ui.CareerTopBarHeight, Ui.CareerTopBarSprite);

        var age = bar.Child("AgeInfo", -380, 70, 280, 200);
        var badge = Ui.Image(age, "Image", 0, 0, 260, 190, "Sprites/ui/badge");

        // The badge's header band says how long the career still runs; in its last years a red tag lies behind the words.
        var tag = Ui.Image(badge, "YearsTag", 0, 55, 216, 46, null, Palette.RiseInk.WithAlpha(0)).Require<ImageView>();
        var yearsLeft = Ui.Label(badge, "YearsLeft", 0, 55, 210, 46, YearsLeft.Text(career.AgeMax - CareerHistory.FirstAge), 30, Palette.GoldLight).NoWrap();
        badge.Add(new YearsLeft(career, yearsLeft, tag));
        var currentAge = Ui.Label(badge, "CurrentAge", -30, -15, 130, 90, "20", 76, Palette.Gold, HorizontalAlign.Right).Bold();
        var totalAge = Ui.Label(badge, "TotalAge", 70, -28, 90, 60, "/70", 38, Palette.Cream, HorizontalAlign.Left);

        // The guide waits for its panel, built after the pages; the layout gives the button its action then.
        var guide = IconButton(bar, "GuideBtn", 10, 70, "Sprites/ui/icon_guide", LocalText.Of("career.guide"), static () => { });
        IconButton(bar, "HangqingBtn", 210, 70, "Sprites/ui/icon_news", LocalText.Of("career.newsButton"), menu.hangqingOpen);
        IconButton(bar, "PaihangBtn", 410, 70, "Sprites/ui/icon_rank", LocalText.Of("career.rankButton"), menu.paihangOpen);

        var cash = MoneyCard(bar, "Cash", -265, -100, LocalText.Of("career.cash"), "Sprites/ui/icon_cash");
        var assets = MoneyCard(bar, "Assets", 265, -100, LocalText.Of("career.assets"), "Sprites/ui/icon_assets");
        return (currentAge, totalAge, cash, assets, age, guide);
    }

    private static TextLabel MoneyCard(SceneObject parent, string name, float x, float y, LocalText caption, string icon)
    {
        var card = Ui.Card(parent, name, x, y, 510, 150);
        Ui.Image(card, "Icon", -190, 0, 100, 100, icon);
        Ui.Label(card, "Caption", 45, 38, 350, 50, caption, 34, Palette.MutedInk, HorizontalAlign.Left);
        return Ui.Label(card, "Value", 45, -22, 350, 70, "0", 48, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
    }

    private static SceneObject IconButton(SceneObject parent, string name, float x, float y, string icon, LocalText caption, Action onClick)
    {
        var button = parent.Child(name, x, y, 170, 190).With(new Button(onClick));
        Ui.Image(button, "Icon", 0, 20, 120, 120, icon);
        Ui.Label(button, "Text", 0, -68, 170, 50, caption, 34, Palette.Cream);
        return button;
    }

    private static List<TabBtn> BottomBar(SceneObject canvas, CareerScreen menu)
    {
        var bar = Ui.Image(canvas, "BottomBar", 0, -830, Canvas.Width, Ui.CareerBottomBarHeight, Ui.CareerBottomBarSprite);
        LocalText[] captions = [LocalText.Of("career.tab.goods"), LocalText.Of("career.tab.stocks"), LocalText.Of("career.tab.leisure")];
        var tabs = new List<TabBtn>();
        for (var i = 0; i < captions.Length; i++)
        {
            var index = i;
            var tab = Ui.Image(bar, "Tab" + i, -360 + (360 * i), 70, 340, 110, TabBtn.NormalSprite);
            var image = tab.Require<ImageView>();
            image.SliceBorder = 36;
            tab.Add(new Button(() => menu.SwitchToTab(index)));
            var caption = Ui.Label(tab, "Text", 0, 2, 300, 100, captions[i], 46, Rgba.Black).Bold();
            tabs.Add(tab.Add(new TabBtn(new TabBtnView(image, caption))));
        }

        Ui.Button(bar, "NextYear", 0, -60, 640, 120, LocalText.Of("career.nextYear"), menu.nextYear, 56);
        return tabs;
    }

    private static (SceneObject Page, SceneObject MarketList, SceneObject StoreList) GoodsPage(SceneObject canvas, CareerScreen menu, CareerRun career)
    {
        var page = canvas.Child("GoodsPage", 0, 0, Canvas.Width, Canvas.Height);
        Ui.Label(page, "MarketTitle", -265, 510, 500, 70, LocalText.Of("career.marketTitle"), 44, Palette.Gold).Bold();
        Ui.Label(page, "StoreTitle", 265, 510, 500, 70, LocalText.Of("career.storeTitle"), 44, Palette.Gold).Bold();
        var market = page.Child("MarketList", -265, 380);
        var store = page.Child("StoreList", 265, 380);

        Ui.Label(page, "MarketHint", -265, -450, 500, 130, LocalText.Of("career.marketHint"), 34, Palette.Cream.WithAlpha(200));
        var capacity = Ui.Card(page, "Capacity", 265, -420, 510, 90);
        Ui.Label(capacity, "Caption", -155, 0, 160, 70, LocalText.Of("career.capacity"), 36, Palette.MutedInk, HorizontalAlign.Left);
        // Right-aligned well inside the card's border, so the closing bracket never touches its edge.
        var number = Ui.Label(capacity, "Number", 70, 0, 300, 70, "", 38, Palette.Ink, HorizontalAlign.Right).Bold().NoWrap();
        page.Add(new Store(career, new StoreView(number)));
        Ui.SecondaryButton(page, "BuyStore", 265, -530, 420, 100, LocalText.Of("career.buyStore"), menu.BuyStoreCapacity, 40);
        return (page, market, store);
    }

    private static SceneObject StockPage(SceneObject canvas, CareerRun career)
    {
        var page = canvas.Child("StockPage", 0, 0, Canvas.Width, Canvas.Height);
        Ui.Label(page, "Title", 0, 510, 1000, 70, LocalText.Of("stocks.title"), 44, Palette.Gold).Bold();
        Ui.Label(page, "Hint", 0, 355, 980, 200, LocalText.Of("stocks.hint", SharePrice.SharesPerLot), 36, Palette.Cream.WithAlpha(210));

        // Each heading takes the box and the alignment of the column under it in the rows' template.
        var header = Ui.Card(page, "Header", 0, 160, 1000, 80);
        Ui.Label(header, "Stock", StockListItemTemplate.StockColumn.X, 0, StockListItemTemplate.StockColumn.Width, 60, LocalText.Of("stocks.column.stock"), 34, Palette.MutedInk, HorizontalAlign.Left);
        Ui.Label(header, "Price", StockListItemTemplate.PriceColumn.X, 0, StockListItemTemplate.PriceColumn.Width, 60, LocalText.Of("stocks.column.price"), 34, Palette.MutedInk, HorizontalAlign.Right);
        Ui.Label(header, "Number", StockListItemTemplate.NumberColumn.X, 0, StockListItemTemplate.NumberColumn.Width, 60, LocalText.Of("stocks.column.lots"), 34, Palette.MutedInk, HorizontalAlign.Right);
        Ui.Label(header, "Trade", StockListItemTemplate.TradeColumn.X, 0, StockListItemTemplate.TradeColumn.Width, 60, LocalText.Of("stocks.column.trade"), 34, Palette.MutedInk);

        // The rows' parent sits at the canvas centre, so the pickers it hosts are centred too.
        page.Child("StockList").Add(new MenuStock(career));
        return page;
    }

    private static SceneObject LeisurePage(SceneObject canvas, CareerScreen menu)
    {
        var page = canvas.Child("LeisurePage", 0, 0, Canvas.Width, Canvas.Height);
        // The panels that open from here: their pictures (the secretaries' cards) are made while the page shows.
        page.Add(new PicturesAhead(() => [canvas.RequirePath(ConsumptionMenu.PanelName), canvas.RequirePath(DatingMenu.PanelName)]));
        Ui.Label(page, "Title", 0, 510, 1000, 70, LocalText.Of("leisure.title"), 44, Palette.Gold).Bold();
        LeisureEntry(page, "XiaofeiEntry", 330, "Sprites/ui/icon_shopping", LocalText.Of("leisure.shopping"), LocalText.Of("leisure.shoppingText"), () => ShowPanel(canvas, ConsumptionMenu.PanelName));
        LeisureEntry(page, "YuehuiEntry", 60, "Sprites/ui/icon_heart", LocalText.Of("leisure.dating"), LocalText.Of("leisure.datingText"), () => ShowPanel(canvas, DatingMenu.PanelName));
        LeisureEntry(page, "JiazuEntry", -210, "Sprites/ui/icon_family", LocalText.Of("leisure.family"), LocalText.Of("leisure.familyText"), menu.dialogInfoOpen);
        return page;
    }

    private static void ShowPanel(SceneObject canvas, string name)
    {
        GameSounds.PlayClickAudio(canvas.Engine!);
        canvas.RequirePath(name).SetActive(true);
    }

    private static void LeisureEntry(SceneObject page, string name, float y, string icon, LocalText title, LocalText text, Action onClick)
    {
        var card = Ui.Card(page, name, 0, y, 960, 230);
        card.Add(new Button(onClick));
        Ui.Image(card, "Icon", -360, 0, 170, 170, icon);
        Ui.Label(card, "Title", 60, 40, 620, 80, title, 52, Palette.Ink, HorizontalAlign.Left).Bold();
        Ui.Label(card, "Text", 60, -45, 620, 80, text, 36, Palette.MutedInk, HorizontalAlign.Left);
    }

    private static (SceneObject Panel, TextLabel Content) TextPanel(SceneObject canvas, string name, LocalText title, float height, LocalText closeCaption, Action close, float? greatestHeight = null)
    {
        var panel = Ui.Panel(canvas, name, 920, height, title, close);
        // Clear of the title above and of the button below, so even a full panel leaves air around its text.
        var content = Ui.Label(panel, "Content", 0, 20, 800, height - 320, "", 42, Palette.Ink);
        var button = Ui.Button(panel, "Close", 0, (-height / 2) + 100, 400, 110, closeCaption, close, 46);
        if (greatestHeight is { } most)
        {
            var frame = panel.RequirePath("Panel");
            panel.Add(new FitHeightToText(frame, content, height, most)).PinTop(frame.RequirePath("Title")).PinBottom(button);
        }

        return (panel, content);
    }

    /// <summary>
    /// The rank list in real columns: rank and name on the left, the fortune right-aligned, the player's line
    /// below; one row more than the names, which the player takes once ranked (see <see cref="CareerScreen.paihangOpen"/>).
    /// </summary>
    private static (SceneObject Panel, IReadOnlyList<RankRowView> Rows) RankPanel(SceneObject canvas, CareerScreen menu)
    {
        var panel = Ui.Panel(canvas, "PaihangInfo", 920, 900, LocalText.Of("rank.title"), menu.paihangClose);
        var content = panel.Child("Content", 0, 20, 800, 560);
        var entries = RankList.Parse(menu.paiming);
        var rows = new List<RankRowView>();
        for (var i = 0; i < entries.Count; i++)
        {
            var row = content.Child("Row" + i, 0, 240 - (80 * i), 800, 70);
            var name = Ui.Label(row, "Name", -220, 0, 360, 70, "", 42, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
            var figure = Ui.Label(row, "Figure", 180, 0, 440, 70, "", 42, Palette.Ink, HorizontalAlign.Right).NoWrap();
            var note = Ui.Label(row, "Note", 0, 0, 800, 70, "", 42, Palette.GoldInk).Bold();
            var view = new RankRowView(row, name, figure, note);
            RankList.Show(view, entries[i]);
            rows.Add(view);
        }

        Ui.Button(panel, "Close", 0, -350, 400, 110, LocalText.Of("common.close"), menu.paihangClose, 46);
        return (panel, rows);
    }

    /// <summary>
    /// The retirement summary: its text, then the assets chart of the career with the line that tells its curves apart, and
    /// under them its return and the result card's button. A challenge's has the board's button between them, which the
    /// layout gives its action once the board is built.
    /// </summary>
    private static (SceneObject Panel, TextLabel Content, LineChart Chart, TextLabel Legend, ResultCard Card) SummaryPanel(SceneObject canvas, CareerScreen menu, bool challenge)
    {
        const float height = 1560;
        var panel = Ui.Panel(canvas, "JieshuInfo", 960, height, LocalText.Of("summary.title"), menu.jieshuInfoClose);
        var frame = panel.RequirePath("Panel");
        var content = Ui.Label(panel, "Content", 0, 405, 840, 500, "", 42, Palette.Ink);
        var chart = ChartLayout.Build(frame, "AssetsChart", 0, -210, 860, 620, AssetsChart.Title);
        var legend = Ui.Label(frame, "Legend", 0, -560, 860, 48, CareerScreen.AssetsLegend, 30, Palette.MutedInk);
        // Three buttons share the row of a challenge's summary, two the row of any other.
        var (step, width, size) = challenge ? (300f, 280f, 40) : (215f, 400f, 44);
        var buttonY = (-height / 2) + 100;
        Ui.Button(panel, "Close", -step, buttonY, width, 110, LocalText.Of("summary.back"), menu.jieshuInfoClose, size);
        if (challenge)
        {
            Ui.SecondaryButton(panel, "BoardBtn", 0, buttonY, width, 110, ChallengeTexts.BoardButton, static () => { }, size);
        }

        var card = ResultCardLayout.SummaryParts(canvas, panel, step, buttonY, width, size, menu.SaveResultCard);
        var saver = panel.Add(new ResultCard(ResultCardLayout.Card, card.Button, card.Note, card.NoteText));
        return (panel, content, chart, legend, saver);
    }

    private static SceneObject OfferPanel(SceneObject canvas, CareerScreen menu)
    {
        var panel = Ui.Panel(canvas, "GuanggaoInfo", 920, 720, LocalText.Of("offer.title"), menu.guanggaoClose, menu.guanggaoOK1);
        Ui.Label(panel, "Content", 0, 80, 800, 260, LocalText.Of("offer.text"), 44, Palette.Ink);
        Ui.Button(panel, "Watch", 0, -130, 420, 120, LocalText.Of("offer.watch"), menu.guanggaoOK1);
        Ui.SecondaryButton(panel, "Close", 0, -270, 420, 100, LocalText.Of("offer.decline"), menu.guanggaoClose);
        return panel;
    }

    private static SceneObject RatingPanel(SceneObject canvas, CareerScreen menu)
    {
        var panel = Ui.Panel(canvas, "HaopingInfo", 920, 760, LocalText.Of("rating.title"), menu.haopingInfoClose, menu.haopingInfoJump);
        Ui.Label(panel, "Content", 0, 60, 800, 300, LocalText.Of("rating.text"), 44, Palette.Ink);
        Ui.Button(panel, "Jump", 0, -150, 420, 110, LocalText.Of("rating.go"), menu.haopingInfoJump);
        Ui.SecondaryButton(panel, "Close", 0, -280, 420, 100, LocalText.Of("rating.later"), menu.haopingInfoClose);
        return panel;
    }
}
