/*
 * Drives the achievements panel: opening it, choosing a group or switching tabs sets what is
 * visible and then ends in Refresh, which redraws both pages from the profile. Refresh fills the
 * summary, the group buttons and the rows of the chosen group, and then the four cards of the
 * collection book. Bind must have supplied the layout's objects before anything else is called,
 * since View throws without them. Between calls the panel keeps only those objects and the chosen
 * group; what is earned or seen is read anew on each Refresh.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Achievements;

/// <summary>
/// The achievements panel "AchievementsUI": every achievement by group with its grade, diamonds and the day it
/// was earned (a hidden one unearned as "？？？" with its hint), each group's progress, and the tab "图鉴" of
/// the collection book. It reads the profile each time it shows, so what another screen earned is there.
/// </summary>
public sealed class AchievementsPanel : Component
{
    public const string PanelName = "AchievementsUI";

    /// <summary>How a picture not yet seen is drawn: faint, so the book shows what is missing.</summary>
    public static readonly Rgba Unseen = Rgba.White.WithAlpha(60);

    private AchievementsPanelView? view;
    /// <summary>
    /// Starts at the enum's zero value and is not reset by Close or Show, so a reopened panel lists
    /// the group chosen last.
    /// </summary>
    private AchievementGroup group;

    private AchievementsPanelView View => view ?? throw new InvalidOperationException("The achievements panel's layout never gave AchievementsPanel its objects.");

    /// <summary>The group the list shows.</summary>
    public AchievementGroup Group => group;

    /// <summary>Whether the collection book's tab is the one shown.</summary>
    public bool ShowsCollection => View.CollectionPage.ActiveSelf;

    public void Bind(AchievementsPanelView objects) => view = objects;

    public static IReadOnlyList<Achievement> InGroup(AchievementGroup group) => [.. AchievementTable.All.Where(a => a.Group == group)];

    public void Open()
    {
        GameSounds.PlayClickAudio(Engine);
        // Clears the line OpenForDiamonds may have left, which would otherwise still stand there
        // on an ordinary opening.
        View.Note.Text = "";
        Show();
    }

    /// <summary>Opens the panel saying that diamonds come from achievements, for a player who asked to buy some.</summary>
    public void OpenForDiamonds()
    {
        GameSounds.PlayClickAudio(Engine);
        View.Note.Show(AchievementTexts.DiamondsFromAchievements);
        Show();
    }

    public void Close() => View.Panel.SetActive(false);

    public void ShowGroup(AchievementGroup shown)
    {
        // Set before Refresh, which reads it both to mark the chosen button and to pick the rows.
        group = shown;
        GameSounds.PlayClickAudio(Engine);
        Refresh();
    }

    public void ShowAchievements() => ShowTab(collection: false);

    public void ShowCollection() => ShowTab(collection: true);

    private void ShowTab(bool collection)
    {
        View.AchievementsPage.SetActive(!collection);
        View.CollectionPage.SetActive(collection);
        Mark(View.AchievementsTab, !collection);
        Mark(View.CollectionTab, collection);
        GameSounds.PlayClickAudio(Engine);
        Refresh();
    }

    private void Show()
    {
        View.Panel.SetActive(true);
        // The tabs are set here rather than through ShowTab, which would play a second click and
        // refresh on top of the caller's.
        View.AchievementsPage.SetActive(true);
        View.CollectionPage.SetActive(false);
        Mark(View.AchievementsTab, true);
        Mark(View.CollectionTab, false);
        Refresh();
    }

    private void Refresh()
    {
        var earned = ProfileAchievements.Earned(Services.Profile, Services.Log);
        // Counted from the table, not from the profile's list, so an identifier the table doesn't
        // know adds neither to the count nor to the diamonds, and a repeated one counts once.
        var known = AchievementTable.All.Where(a => earned.Any(e => e.Id == a.Id)).ToList();
        View.Summary.Show(AchievementTexts.Summary(known.Count, AchievementTable.All.Count, known.Sum(a => a.Diamonds)));
        var groups = AchievementTable.Groups;
        for (var i = 0; i < View.GroupButtons.Count && i < groups.Count; i++)
        {
            var members = InGroup(groups[i]);
            var button = View.GroupButtons[i];
            button.Require<TextLabel>("Text").Show(AchievementTexts.GroupButton(groups[i], members.Count(known.Contains), members.Count));
            Mark(button, groups[i] == group);
        }

        var shown = InGroup(group);
        // The rows are a fixed set made by the layout: spare ones are hidden, and a group can show
        // no more achievements than there are rows.
        for (var i = 0; i < View.Rows.Count; i++)
        {
            var row = View.Rows[i];
            row.Row.SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                ShowRow(row, shown[i], earned.FirstOrDefault(e => e.Id == shown[i].Id));
            }
        }

        ShowCollectionBook();
    }

    private static void ShowRow(AchievementRowView row, Achievement achievement, EarnedAchievement? earned)
    {
        var secret = achievement.Hidden && earned == null;
        row.Icon.Sprite = secret ? AchievementTable.HiddenIcon : achievement.Icon;
        row.Icon.Color = earned != null || secret ? Rgba.White : Unseen;
        row.Name.Show(secret ? AchievementTexts.HiddenName : AchievementWords.Name(achievement));
        row.Name.Color = earned != null ? Palette.Ink : Palette.MutedInk;
        row.Text.Show(secret ? AchievementWords.Hint(achievement) : AchievementWords.Text(achievement));
        row.Reward.Show(AchievementTexts.Reward(achievement.Grade));
        row.Day.Show(earned != null ? LocalText.Plain(AchievementTexts.Day(earned.Day)) : AchievementTexts.NotEarned);
        row.Day.Color = earned != null ? Palette.FallInk : Palette.MutedInk;
    }

    private void ShowCollectionBook()
    {
        var book = ProfileAchievements.Book(Services.Profile, Services.Log);
        // Capped at the book's total so that the share stays within 100% and the bar within its
        // frame.
        var stories = Math.Min(ProfileAchievements.StoriesRead(Services.Profile.GetString(ProfileKeys.StoriesSeen, "")), CollectionBook.Stories);
        ShowCard(View.Headlines, book.HeadlinesSeen, CollectionBook.Headlines);
        // Stories are known only as a number, so no set is passed and the count is given instead;
        // ShowCard needs one of the two.
        ShowCard(View.Stories, null, CollectionBook.Stories, stories);
        ShowCard(View.Goods, book.GoodsTraded, CollectionBook.Goods);
        ShowCard(View.Secretaries, book.SecretariesMet, CollectionBook.Secretaries);
    }

    private static void ShowCard(CollectionCardView card, IReadOnlySet<int>? seen, int all, int? count = null)
    {
        var seenCount = count ?? seen!.Count;
        card.Figures.Text = AchievementTexts.Share(seenCount, all);
        // With a bar 320 wide and 5 of 16 seen, the fill is 100 wide and its X is (100 - 320) / 2
        // = -110. Positions are centres, so its left edge lies at -160, the bar's own left edge,
        // and it grows rightwards.
        var width = card.Bar.Width * seenCount / all;
        card.BarFill.Width = width;
        card.BarFill.X = (width - card.Bar.Width) / 2;
        card.BarFill.SetActive(seenCount > 0);
        for (var i = 0; i < card.Pictures.Count; i++)
        {
            // The index in the layout's list is the number looked up in the set, so pictures and
            // names must be in the order of the book's numbering.
            card.Pictures[i].Color = seen != null && seen.Contains(i) ? Rgba.White : Unseen;
        }

        for (var i = 0; i < card.Names.Count; i++)
        {
            var met = seen != null && seen.Contains(i);
            card.Names[i].Color = met ? Palette.GoldInk : Palette.MutedInk;
            card.Names[i].Bold(met);
        }
    }

    private static void Mark(SceneObject button, bool chosen)
    {
        button.Require<ImageView>().Sprite = chosen ? Ui.ButtonSprite : Ui.OutlineButtonSprite;
        button.Require<TextLabel>("Text").Color = chosen ? Palette.Ink : Palette.GoldInk;
    }
}
