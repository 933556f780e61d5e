/*
 * Builds the start scene and returns its two root objects, the canvas and the achievement toast.
 * Build creates the StartScreen component first, since most buttons call its methods, then lays
 * out the buttons, and after them the panels, so that an open panel covers the buttons. Helper
 * methods each build one panel or button and return the parts that change later, which reach
 * StartScreen through two Bind calls. Buttons that open a panel built further down capture a local
 * variable that is filled in before Build returns.
 */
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
using Xelun.Screens.Achievements;
using Xelun.Screens.Challenge;
using Xelun.Screens.Guide;
using Xelun.Screens.Shared;
using Xelun.Screens.Start;

namespace Xelun.Layouts.Start;

/// <summary>
/// The start screen: title, diamond balance, start, upgrade and recharge buttons and their panels, all
/// under "StartRoot" (which leaves when the introduction starts), and the hidden introduction "Story0".
/// </summary>
public static class LauncherScene
{
    public const string Name = SceneNames.Launcher;

    /// <summary>
    /// Shown on the recharge cards at the same index as Constant.PRODUCT_LIST_ITEM. The loop there
    /// goes by the product list, so a seventh product without a price here would throw.
    /// </summary>
    private static readonly int[] PackagePrices = [6, 30, 68, 128, 258, 648];

    public static IReadOnlyList<SceneObject> Build(ChallengeSession challenges)
    {
        var canvas = SharedCanvas.Create(GameSounds.TitleMusic);
        canvas.Add(new CameraForce());
        Ui.Background(canvas, "Background", "Sprites/title_bg");

        var root = canvas.Child("StartRoot", 0, 0, Canvas.Width, Canvas.Height);
        // Its methods can be wired to buttons at once, but it receives the labels and panels they
        // work on at the end of Build, so no handler should run before then.
        var view = root.Add(new StartScreen());
        Ui.Label(root, "Title", 0, 420, 1000, 200, "Xelun", 150, Palette.Gold).Bold();
        Ui.Label(root, "Subtitle", 0, 290, 1000, 90, LocalText.Of("title.subtitle"), 60, Palette.Cream);

        var diamonds = Ui.Card(root, "zhuanshiInfo", 0, 760, 520, 120);
        Ui.Image(diamonds, "Icon", -195, 0, 90, 90, "Sprites/ui/icon_diamond");
        Ui.Label(diamonds, "Caption", -95, 0, 100, 70, LocalText.Of("start.diamonds"), 38, Palette.MutedInk);
        // A gap after the caption, which fills its box in English.
        var balance = Ui.Label(diamonds, "Text", 107, 0, 280, 80, "0", 44, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();

        Ui.Button(root, "StartBtn", 0, -300, 620, 150, LocalText.Of("start.start"), view.OnStart, 62);
        var continueButton = ContinueButton(root, view);
        Ui.SecondaryButton(root, "GoumaiBtn", -170, -480, 300, 120, LocalText.Of("start.upgrades"), view.goumai, 44);
        Ui.SecondaryButton(root, "ChongzhiBtn", 170, -480, 300, 120, LocalText.Of("start.recharge"), view.chongzhi, 44);
        // The records and the achievements share a row, over the daily challenge's.
        Ui.SecondaryButton(root, "RecordsBtn", -170, -640, 300, 120, LocalText.Of("start.records"), view.recordsOpen, 44);
        // The lambda captures the variable, not its present null, so a click finds the panel
        // assigned further down. The ! holds because clicks come after Build has returned. The
        // settings, guide, challenge board and starter below follow the same pattern; dropping one
        // of the later assignments would make its button throw.
        AchievementsPanel? achievements = null;
        Ui.SecondaryButton(root, "AchievementsBtn", 170, -640, 300, 120, AchievementTexts.Button, () => achievements!.Open(), 44);
        SettingsPanel? settings = null;
        // Clear of the top strip, where the ad overlays put their skip and close buttons.
        Ui.SecondaryButton(root, "SettingsBtn", 390, 750, 210, 100, LocalText.Of("settings.title"), () => settings!.Open(), 40);
        GuidePanel? guide = null;
        Ui.SecondaryButton(root, "GuideBtn", -390, 750, 210, 100, LocalText.Of("career.guide"), () => guide!.Open(), 40);

        // The daily challenge and its board, below the records; the notice panel tells how asking for the challenge goes.
        ChallengeBoard? board = null;
        ChallengeStarter? starter = null;
        Ui.SecondaryButton(root, "ChallengeBtn", -170, -800, 300, 120, ChallengeTexts.ChallengeButton, () => starter!.OnChallenge(), 44);
        Ui.SecondaryButton(root, "ChallengeBoardBtn", 170, -800, 300, 120, ChallengeTexts.BoardButton, () => board!.Open(), 44);

        // From here on come the panels. Children added later lie above earlier ones, so moving a
        // panel before the buttons would let them show through it.
        var (upgrades, infos) = UpgradePanel(root, view);
        var recharge = RechargePanel(root, view);
        var (notice, noticeText) = NoticePanel(root, view);
        settings = SettingsPanelLayout.Build(root);
        var (records, recordRows, noRecords, legend) = RecordsPanel(root, view);
        guide = GuidePanelLayout.Build(root);
        board = ChallengeBoardLayout.Build(root, challenges);
        // Needs the notice panel and its label, so it must follow NoticePanel. StartScreen gets
        // the same two objects, which means both write to one shared panel and a new message
        // replaces the last.
        starter = root.Add(new ChallengeStarter(challenges, notice, noticeText));
        root.Add(new PendingSubmissions(challenges));
        achievements = AchievementsPanelLayout.Build(root);
        view.Achievements = achievements;

        // Built after the other panels under StartRoot, so the question lies above any of them.
        var (confirm, confirmText) = GiveUpPanel(root, view);
        view.Bind(new ContinueView(continueButton.Button, continueButton.Figures, confirm, confirmText));
        // A child of the canvas and not of StartRoot, because StartRoot leaves when the
        // introduction starts and would take it along. It stays inactive until then.
        var introduction = canvas.AddChild(StoryTemplates.Story0());
        introduction.SetActive(false);
        // Added last to the canvas so that notices lie above both StartRoot and the introduction.
        SharedCanvas.AddTipsPanel(canvas);
        // The arguments are the very objects built above, so StartScreen needs no lookup by name
        // for them; a new changing label has to be added to StartScreenView and passed here.
        view.Bind(new StartScreenView(
            balance,
            upgrades,
            infos,
            recharge,
            notice,
            noticeText,
            records,
            recordRows,
            noRecords,
            legend,
            introduction));
        // The toast is a root of its own beside the canvas, and gets a function that reads the
        // achievements variable when called.
        return [canvas, AchievementToastLayout.Build(() => achievements)];
    }

    /// <summary>The upgrade panel and, row by row, the label that says how far each upgrade has gone.</summary>
    private static (SceneObject Panel, IReadOnlyList<TextLabel> Infos) UpgradePanel(SceneObject root, StartScreen view)
    {
        var infos = new List<TextLabel>();
        var panel = Ui.Panel(root, "goumaiUI", 960, 1120, LocalText.Of("start.upgrades"), view.goumaiClose);
        Ui.Label(panel, "Hint", 0, 430, 860, 60, LocalText.Of("upgrades.hint"), 34, Palette.MutedInk);
        for (var i = 0; i < StartUpgrades.All.Count; i++)
        {
            // goumaiNum counts upgrades from 1, unlike chongzhiNum, which takes the index from 0.
            // The local also gives each button's lambda its own value.
            var number = i + 1;
            var upgrade = StartUpgrades.All[i];
            var row = Ui.Card(panel, upgrade.Row, 0, 250 - (240 * i), 860, 210);
            Ui.Image(row, "Icon", -340, 0, 130, 130, upgrade.Icon);
            Ui.Label(row, "Title", -40, 55, 420, 60, upgrade.Title, 42, Palette.Ink, HorizontalAlign.Left).Bold();
            Ui.Label(row, "Text", -40, 0, 420, 50, upgrade.Text, 30, Palette.MutedInk, HorizontalAlign.Left);
            infos.Add(Ui.Label(row, "info", -40, -55, 420, 50, "", 32, Palette.GoldInk, HorizontalAlign.Left).Bold());
            // The caption starts empty and is filled below with the price, a bare number, which is
            // formatted with the invariant culture so that it reads the same under any system
            // setting.
            var buy = Ui.Button(row, "Buy", 300, 0, 200, 110, "", () => view.goumaiNum(number), 36);
            Ui.Image(buy, "Diamond", -55, 2, 50, 50, "Sprites/ui/icon_diamond");
            var price = buy.RequirePath("Text");
            price.Require<TextLabel>().Text = upgrade.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Shifts the price right of the diamond at -55, so that the two together look centred
            // on the button.
            price.X = 25;
        }

        Ui.SecondaryButton(panel, "Close", 0, -460, 400, 110, LocalText.Of("common.close"), view.goumaiClose);
        return (panel, infos);
    }

    /// <summary>Above the start button, hidden until a saved career is found: its caption and, below it, the career's age and total assets.</summary>
    private static (SceneObject Button, TextLabel Figures) ContinueButton(SceneObject root, StartScreen view)
    {
        var button = Ui.Button(root, "ContinueBtn", 0, -110, 620, 170, LocalText.Of("start.continue"), view.OnContinue, 58);
        var caption = button.RequirePath("Text");
        // Raised and made lower than the button so that the figures fit beneath it: the caption is
        // centred at 28, the figures at -42.
        caption.Y = 28;
        caption.Height = 80;
        var figures = Ui.Label(button, "Figures", 0, -42, 580, 50, "", 32, Palette.Ink).NoWrap();
        // StartScreen holds the button through ContinueView and can show it when there is a career
        // to continue.
        button.SetActive(false);
        return (button, figures);
    }

    /// <summary>The question before a new career gives up the saved one: the cancel button is the panel's close, Enter confirms.</summary>
    private static (SceneObject Panel, TextLabel Text) GiveUpPanel(SceneObject root, StartScreen view)
    {
        var panel = Ui.Panel(root, "GiveUpInfo", 900, 640, LocalText.Of("start.giveUp.title"), view.GiveUpCancelled, view.GiveUpConfirmed);
        // Empty here; the label goes to StartScreen in ContinueView, so the question can be worded
        // for the saved career.
        var text = Ui.Label(panel, "Text", 0, 50, 780, 240, "", 42, Palette.Ink);
        Ui.Button(panel, "Confirm", -190, -200, 340, 110, LocalText.Of("common.ok"), view.GiveUpConfirmed, 44);
        Ui.SecondaryButton(panel, "Cancel", 190, -200, 340, 110, LocalText.Of("common.cancel"), view.GiveUpCancelled, 44);
        return (panel, text);
    }

    /// <summary>
    /// Lays out one clickable card for each product, with its diamonds and price. The whole card is
    /// the button, and it passes on the product's index.
    /// </summary>
    private static SceneObject RechargePanel(SceneObject root, StartScreen view)
    {
        var panel = Ui.Panel(root, "chongzhiUI", 960, 1100, LocalText.Of("start.recharge"), view.chongzhiClose);
        for (var i = 0; i < Constant.PRODUCT_LIST_ITEM.Count; i++)
        {
            var index = i;
            // Two cards to a row: i = 3 gives x = -220 + 440 = 220 and y = 300 - 250 = 50. Six
            // products fill three rows, the last at -200, which leaves room for the Close button
            // at -450.
            var card = Ui.Card(panel, "Package" + i, -220 + (440 * (i % 2)), 300 - (250 * (i / 2)), 400, 220);
            card.Add(new Button(() => view.chongzhiNum(index)));
            Ui.Image(card, "Icon", 0, 50, 96, 96, "Sprites/ui/icon_diamond");
            Ui.Label(card, "Amount", 0, -25, 360, 60, LocalText.Of("recharge.amount", Constant.PRODUCT_DIAMAND_VALUE[i]), 40, Palette.Ink).Bold();
            Ui.Label(card, "Price", 0, -70, 360, 46, LocalText.Of("recharge.price", PackagePrices[i]), 32, Palette.GoldInk);
        }

        Ui.SecondaryButton(panel, "Close", 0, -450, 400, 110, LocalText.Of("common.close"), view.chongzhiClose);
        return panel;
    }

    /// <summary>The records panel: a header, a row for each of the kept careers, the line for an empty list, the mark's meaning.</summary>
    private static (SceneObject Panel, IReadOnlyList<RecordRow> Rows, SceneObject Empty, SceneObject Legend) RecordsPanel(SceneObject root, StartScreen view)
    {
        // Named because the Close button is placed from it, 100 above the lower edge: -870 + 100 =
        // -770. The header and row positions are fixed numbers and do not follow a change of
        // height.
        const float height = 1740;
        var panel = Ui.Panel(root, "RecordsUI", 1010, height, LocalText.Of("start.records"), view.recordsClose);
        var frame = panel.RequirePath("Panel");
        (float X, float Width)[] columns = [(-422, 56), (-281, 218), (-128, 76), (4, 176), (186, 176), (368, 176)];
        // Captions, columns and RecordRows.Columns share one index, so a column is added or moved
        // in all three together. The widths nearly touch: the first column spans -450 to -394 and
        // the second starts at -390.
        LocalText[] captions = [LocalText.Of("records.rank"), LocalText.Of("records.time"), LocalText.Of("records.retired"), LocalText.Of("records.start"), LocalText.Of("records.final"), LocalText.Of("records.best")];
        var header = frame.Child("Header", 0, 700, 940, 56);
        for (var c = 0; c < columns.Length; c++)
        {
            // The first two columns are centred and the rest right-aligned, so that figures line
            // up by their last digit. The cells below use the same test, which keeps each caption
            // over its column.
            Ui.Label(header, RecordRows.Columns[c], columns[c].X, 0, columns[c].Width, 56, captions[c], 26, Palette.MutedInk, c < 2 ? HorizontalAlign.Center : HorizontalAlign.Right).NoWrap();
        }

        var rows = frame.Child("Rows");
        var recordRows = new List<RecordRow>();
        for (var i = 0; i < CareerRecords.Kept; i++)
        {
            // With no sprite and a transparent colour the row draws nothing yet, but it has the
            // ImageView that RecordRow takes, so the row can be coloured later. A height of 58 in
            // steps of 62 leaves 4 between rows.
            var row = Ui.Image(rows, "Row" + i, 0, 640 - (62 * i), 940, 58, null, Rgba.Transparent);
            var cells = new List<TextLabel>();
            for (var c = 0; c < columns.Length; c++)
            {
                var align = c < 2 ? HorizontalAlign.Center : HorizontalAlign.Right;
                cells.Add(Ui.Label(row, RecordRows.Columns[c], columns[c].X, 0, columns[c].Width, 58, "", 25, Palette.Ink, align).NoWrap());
            }

            // Rows for the full number of kept careers are made once, here; the cells stay in
            // column order, so the code that fills them can go by position.
            recordRows.Add(new RecordRow(row, row.Require<ImageView>(), cells));
        }

        var empty = Ui.Label(panel, "Empty", 0, 200, 800, 200, LocalText.Of("records.empty"), 42, Palette.MutedInk);
        var legend = Ui.Label(panel, "Legend", 0, -630, 900, 50, LocalText.Of("records.legend", CareerRecords.Kept), 30, Palette.MutedInk);
        Ui.SecondaryButton(panel, "Close", 0, (-height / 2) + 100, 400, 110, LocalText.Of("common.close"), view.recordsClose);
        // The two labels are returned as their owning scene objects, because it is the object that
        // can be switched on and off, according to whether there are records to list.
        return (panel, recordRows, empty.Owner, legend.Owner);
    }

    /// <summary>
    /// A general message panel whose text is set by whoever shows it. Its X, OK button and keys all
    /// end in tishiInfoClose, also when ChallengeStarter has put the message there.
    /// </summary>
    private static (SceneObject Panel, TextLabel Text) NoticePanel(SceneObject root, StartScreen view)
    {
        var panel = Ui.Panel(root, "tishiInfo", 860, 480, LocalText.Of("notice.title"), view.tishiInfoClose);
        var text = Ui.Label(panel, "Text", 0, 10, 760, 200, "", 44, Palette.Ink);
        Ui.Button(panel, "Close", 0, -140, 360, 110, LocalText.Of("common.ok"), view.tishiInfoClose, 44);
        return (panel, text);
    }
}
