using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>
/// The result card, a portrait picture of a finished career drawn apart from the scene: the game's name and the date
/// over the night skyline, then on a cream panel the final assets and the retirement age, the assets chart, the best
/// trade and the achievements earned. Also the summary's button that saves it and the note that says where it went.
/// </summary>
public static class ResultCardLayout
{
    public const float Width = 1080;
    public const float Height = 1350;

    /// <summary>How many places the band of achievements has.</summary>
    public const int Slots = 6;

    private const float PanelHeight = 1120;

    /// <summary>The chart's top and height beside the band of achievements; it takes the band's room when the career earned none.</summary>
    private const float ChartTop = 285;

    private const float ChartHeight = 430;

    private const float BandHeight = 170;

    private const float SlotWidth = 900f / Slots;

    /// <summary>The card's tree, laid out for its controller to fill; without the band of achievements, the chart takes its room.</summary>
    public static ResultCardView Card(bool withAchievements)
    {
        var chartHeight = withAchievements ? ChartHeight : ChartHeight + BandHeight + 10;
        var chartBottom = ChartTop - chartHeight;
        var root = new SceneObject("ResultCard", Width, Height);
        // The career screen's night, its skyline along the card's foot.
        Ui.Image(root, "Background", 0, (Canvas.Height - Height) / 2, Canvas.Width, Canvas.Height, Ui.CareerBackgroundSprite);
        Ui.Label(root, "Name", 0, 590, 1000, 110, ResultCardTexts.GameName, 88, Palette.Gold).Bold().NoWrap();
        var heading = Ui.Label(root, "Heading", 0, 505, 1000, 56, "", 38, Palette.GoldLight).NoWrap();

        var panel = Ui.Image(root, "Panel", 0, -95, 1000, PanelHeight, Ui.PanelSprite);
        panel.Require<ImageView>().SliceBorder = 48;
        Ui.Label(panel, "ScoreCaption", 0, 490, 880, 50, ResultCardTexts.ScoreCaption, 34, Palette.MutedInk).NoWrap();
        var score = Ui.Label(panel, "Score", 0, 410, 880, 110, "", 84, Palette.RiseInk).Bold().NoWrap();
        var age = Ui.Label(panel, "AgeLine", 0, 325, 880, 54, "", 36, Palette.Ink).NoWrap();

        var chart = ChartLayout.Build(panel, "AssetsChart", 0, ChartTop - (chartHeight / 2), 900, chartHeight, AssetsChart.Title);
        var legend = Ui.Label(panel, "Legend", 0, chartBottom - 25, 880, 40, "", 28, Palette.MutedInk).NoWrap();

        var trade = Ui.Card(panel, "BestTrade", 0, chartBottom - 115, 900, 130);
        Ui.Label(trade, "Caption", -330, 0, 180, 60, ResultCardTexts.BestTradeCaption, 32, Palette.MutedInk, HorizontalAlign.Left).NoWrap();
        var tradeText = Ui.Label(trade, "Text", 90, 0, 680, 110, "", 34, Palette.Ink, HorizontalAlign.Left).Bold();

        var band = panel.Child("Achievements", 0, -420, 900, BandHeight);
        band.SetActive(withAchievements);
        Ui.Label(band, "Caption", 0, 65, 900, 40, ResultCardTexts.AchievementsCaption, 30, Palette.MutedInk, HorizontalAlign.Left).NoWrap();
        var slots = new List<CardAchievementSlot>();
        for (var i = 0; i < Slots; i++)
        {
            var slot = band.Child("Slot" + i, -450 + (SlotWidth * (i + 0.5f)), -20, SlotWidth, 130);
            var icon = Ui.Image(slot, "Icon", 0, 25, 72, 72, null).Require<ImageView>();
            var name = Ui.Label(slot, "Name", 0, -38, SlotWidth - 8, 58, "", 20, Palette.Ink);
            slots.Add(new CardAchievementSlot(slot, icon, name));
        }

        var view = new ResultCardView
        {
            Root = root,
            Score = score,
            AgeLine = age,
            Chart = chart,
            Legend = legend,
            Trade = tradeText,
            AchievementsBand = band,
            Slots = slots,
            Heading = heading,
        };
        return view;
    }

    /// <summary>
    /// The summary's button that saves the card, beside its return button, and the note over the summary that says
    /// where the card went or why it could not be written.
    /// </summary>
    public static (Button Button, SceneObject Note, TextLabel NoteText) SummaryParts(SceneObject canvas, SceneObject summary, float buttonX, float buttonY, float width, int textSize, Action save)
    {
        var button = Ui.SecondaryButton(summary, "CardBtn", buttonX, buttonY, width, 110, ResultCardTexts.Button, save, textSize).Require<Button>();
        SceneObject note = null!;
        void Close() => note.SetActive(false);
        note = Ui.Panel(canvas, "CardNote", 920, 620, ResultCardTexts.NoteTitle, Close);
        var text = Ui.Label(note, "Content", 0, 30, 820, 300, "", 36, Palette.Ink);
        Ui.Button(note, "Close", 0, -210, 360, 110, ResultCardTexts.NoteClose, Close, 44);
        return (button, note, text);
    }
}
