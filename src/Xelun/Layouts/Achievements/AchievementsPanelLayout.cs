/*
 * Builds the object tree of the achievements panel once and wires it to its controller. The
 * controller is made first, because the close button, tabs and group buttons take its methods as
 * their actions; the widgets follow, and Bind hands them over together at the end. Both tab pages
 * lie on the same frame, with the book inactive at the start. Rows and figures are laid out empty
 * here, with their texts left for later.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Screens.Leisure;

namespace Xelun.Layouts.Achievements;

/// <summary>
/// The achievements panel "AchievementsUI": the two tabs, then either the summary, a button per group with its
/// progress and the rows of the chosen group, or the collection book's four cards.
/// </summary>
public static class AchievementsPanelLayout
{
    public const float Width = 1010;
    public const float Height = 1740;

    /// <summary>
    /// Rows are 108 high, so this leaves a gap of 8 between them.
    /// </summary>
    private const float RowPitch = 116;

    /// <summary>Builds the hidden panel into <paramref name="root"/>.</summary>
    public static AchievementsPanel Build(SceneObject root)
    {
        var controller = root.Add(new AchievementsPanel());
        var panel = Ui.Panel(root, AchievementsPanel.PanelName, Width, Height, AchievementTexts.Title, controller.Close);
        var frame = panel.RequirePath("Panel");
        var achievementsTab = Ui.Button(frame, "AchievementsTab", -160, 700, 300, 90, AchievementTexts.AchievementsTab, controller.ShowAchievements, 40);
        var collectionTab = Ui.Button(frame, "CollectionTab", 160, 700, 300, 90, AchievementTexts.CollectionTab, controller.ShowCollection, 40);

        var page = frame.Child("AchievementsPage");
        var summary = Ui.Label(page, "Summary", 0, 615, 900, 50, "", 32, Palette.GoldInk).Bold().NoWrap();
        var groups = AchievementTable.Groups;
        var groupButtons = new List<SceneObject>();
        for (var i = 0; i < groups.Count; i++)
        {
            // A local for each turn: a lambda reading groups[i] would see i after the loop has
            // ended, past the last group.
            var shown = groups[i];
            groupButtons.Add(Ui.Button(page, "Group" + shown, -300 + (300 * (i % 3)), 535 - (90 * (i / 3)), 280, 80, "", () => controller.ShowGroup(shown), 32));
        }

        // The largest group sets how many rows are built, so the same rows can serve any group.
        // Max throws on an empty table, so there must be at least one group.
        var longest = groups.Max(g => AchievementsPanel.InGroup(g).Count);
        var rows = new List<AchievementRowView>();
        var list = page.Child("Rows");
        for (var i = 0; i < longest; i++)
        {
            rows.Add(Row(list, i));
        }

        var note = Ui.Label(page, "Note", 0, -690, 900, 44, "", 28, Palette.RiseInk).NoWrap();

        var book = frame.Child("CollectionPage");
        var headlines = Card(book, "Headlines", 480, 330, AchievementTexts.Headlines);
        var headlinePictures = new List<ImageView>();
        for (var row = 0; row < 2; row++)
        {
            Ui.Label(headlines.Card, row == 0 ? "RisingCaption" : "FallingCaption", -410, -40 - (80 * row), 84, 60, row == 0 ? AchievementTexts.Rising : AchievementTexts.Falling, 34, row == 0 ? Palette.RiseInk : Palette.FallInk).Bold();
            for (var good = 0; good < CollectionBook.Goods; good++)
            {
                // The index only names the object; the picture's place in the list comes from the
                // order of these loops, so the two must keep counting alike.
                var index = CollectionBook.Headline(good, rising: row == 0);
                headlinePictures.Add(GoodPicture(headlines.Card, "Headline" + index, good, -310 + (95 * good), -40 - (80 * row)));
            }
        }

        // Pictures by index: the rising headlines come first, as the book numbers them.
        var stories = Card(book, "Stories", 200, 170, AchievementTexts.Stories);
        var goods = Card(book, "Goods", -30, 230, AchievementTexts.Goods);
        var goodPictures = new List<ImageView>();
        for (var good = 0; good < CollectionBook.Goods; good++)
        {
            // Pictures 72 wide at a pitch of 95 leave 23 between them; eight would span -332 to
            // 333, centred on the card.
            goodPictures.Add(GoodPicture(goods.Card, "Good" + good, good, -332 + (95 * good), -50));
        }

        var secretaries = Card(book, "Secretaries", -300, 230, AchievementTexts.Secretaries);
        var names = new List<TextLabel>();
        for (var i = 0; i < Secretaries.Names.Length; i++)
        {
            names.Add(Ui.Label(secretaries.Card, "Secretary" + i, -350 + (140 * i), -50, 130, 60, Secretaries.Names[i], 36, Palette.MutedInk).NoWrap());
        }

        book.SetActive(false);
        Ui.SecondaryButton(frame, "Close", 0, -775, 400, 110, AchievementTexts.Close, controller.Close);
        // Comes last because the view needs every widget built above. Empty lists stand for what a
        // card lacks: the stories have neither pictures nor names, only figures and a bar.
        controller.Bind(new AchievementsPanelView(
            panel,
            achievementsTab,
            collectionTab,
            page,
            book,
            summary,
            note,
            groupButtons,
            rows,
            headlines.View(headlinePictures, []),
            stories.View([], []),
            goods.View(goodPictures, []),
            secretaries.View([], names)));
        return controller;
    }

    private static AchievementRowView Row(SceneObject list, int index)
    {
        // Row 0 is centred at 225 and row 7 at -587, its lower edge at -641, just above the note.
        // A ninth row, at -703, would cover the note.
        var row = Ui.Card(list, "Row" + index, 0, 225 - (RowPitch * index), 940, 108);
        var icon = Ui.Image(row, "Icon", -410, 0, 88, 88, null).Require<ImageView>();
        var name = Ui.Label(row, "Name", -100, 22, 520, 48, "", 34, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        var text = Ui.Label(row, "Text", -100, -24, 520, 44, "", 26, Palette.MutedInk, HorizontalAlign.Left).NoWrap();
        var reward = Ui.Label(row, "Reward", 365, 22, 170, 44, "", 28, Palette.GoldInk, HorizontalAlign.Right).Bold().NoWrap();
        var day = Ui.Label(row, "Day", 365, -24, 170, 40, "", 24, Palette.MutedInk, HorizontalAlign.Right).NoWrap();
        return new AchievementRowView(row, icon, name, text, reward, day);
    }

    /// <summary>
    /// The good's number picks its sprite name from the market's table, so it must be a valid index
    /// there. The picture starts in the unseen tint.
    /// </summary>
    private static ImageView GoodPicture(SceneObject card, string name, int good, float x, float y) =>
        Ui.Image(card, name, x, y, 72, 72, "Sprites/" + Constant.MARKET_ITEM_NAME[good], AchievementsPanel.Unseen).Require<ImageView>();

    /// <summary>A card of the book: its caption and figures on one line, the bar under them, room below for what it holds.</summary>
    private static BookCard Card(SceneObject book, string name, float y, float height, LocalText caption)
    {
        var card = Ui.Card(book, name, 0, y, 940, height);
        // Measured from the card's upper edge, so cards of different heights keep the same head:
        // at height 230 the caption is at 75 and the bar at 23.
        var top = (height / 2) - 40;
        Ui.Label(card, "Caption", -200, top, 460, 56, caption, 38, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        var figures = Ui.Label(card, "Figures", 230, top, 400, 56, "", 34, Palette.GoldInk, HorizontalAlign.Right).Bold().NoWrap();
        var bar = Ui.Image(card, "Bar", 0, top - 52, 860, 22, null, Palette.CreamShade);
        // Zero width, so the bar reads as empty until the fill is resized.
        var fill = Ui.Image(bar, "Fill", 0, 0, 0, 22, null, Palette.Gold);
        return new BookCard(card, figures, bar, fill);
    }

    /// <summary>
    /// Holds a card's parts while its pictures or names are made, since those need the card as
    /// their parent; View then joins both into what the controller is given.
    /// </summary>
    private sealed record BookCard(SceneObject Card, TextLabel Figures, SceneObject Bar, SceneObject Fill)
    {
        public CollectionCardView View(IReadOnlyList<ImageView> pictures, IReadOnlyList<TextLabel> names) => new(Figures, Bar, Fill, pictures, names);
    }
}
