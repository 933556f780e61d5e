using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;

namespace Xelun.Layouts.Leisure;

/// <summary>The dating panel: six secretaries, the one chosen with her favour, and the date activities.</summary>
public static class DatingMenuLayout
{
    /// <summary>The dating panel; without <paramref name="rewards"/> (a daily challenge) it offers neither the bonuses nor the rating that unlocks the secretaries.</summary>
    public static SceneObject Build(SceneObject canvas, CareerRun career, Advertising advertising, bool rewards = true)
    {
        var panel = Ui.Background(canvas, DatingMenu.PanelName, "Sprites/main_bg");
        panel.Add(new InputBlocker());
        panel.Add(new MusicCue(GameSounds.DatingMusic));
        var menu = panel.Add(new DatingMenu(career, advertising) { Rewards = rewards });
        Action close = () => panel.SetActive(false);
        panel.Add(new DialogKeys(close));

        Ui.Label(panel, "Title", 0, 875, 300, 100, LocalText.Of("leisure.dating"), 64, Palette.Gold).Bold();
        CashCard.Build(panel, career, 308, 886);
        Ui.Label(panel, "Hint", 0, 800, 980, 56, LocalText.Of("date.hint"), 34, Palette.Cream.WithAlpha(210));

        // Rows top to bottom, none overlapping: the six secretary cards, the chosen one with her favour,
        // the five activities in two rows, the six bonuses, and the two buttons at the foot.
        var frames = new List<SceneObject>();
        for (var i = 0; i < Secretaries.Count; i++)
        {
            var index = i;
            var button = Ui.Card(panel, "nv" + (i + 1), -340 + (340 * (i % 3)), 570 - (385 * (i / 3)), 310, 370);
            button.Add(new Button(() => menu.nvSelect(index)));
            // The thumbnail keeps the portraits' 760 x 1000 shape, from a card picture made at about the size
            // drawn; name and requirement stay inside the card's border.
            Ui.Image(button, "Portrait", 0, 62, 170, 224, "Sprites/" + Secretaries.Card(i));
            Ui.Label(button, "Name", 0, -80, 260, 46, Secretaries.Names[i], 36, Palette.Ink).Bold();
            Ui.Label(button, "Need", 0, -126, 256, 36, Secretaries.RequirementTexts[i], 24, Palette.MutedInk).NoWrap();
            var frame = Ui.Image(button, "Image", 0, 0, 330, 390, "Sprites/ui/select_frame");
            frame.Require<ImageView>().SliceBorder = 40;
            frames.Add(frame);
        }

        var chosen = Ui.Card(panel, "jiaose", -250, -100, 480, 140);
        var current = Ui.Label(chosen, "Text", 0, 0, 420, 120, "", 38, Palette.Ink).Bold();
        Ui.Card(panel, "FavourCard", 250, -100, 480, 140);
        var favour = Ui.Label(panel, "haogandu", 250, -100, 420, 100, "", 46, Palette.RiseInk).Bold();

        for (var a = 0; a < Secretaries.OfferedActivities; a++)
        {
            var activity = a;
            var x = a < 3 ? -340 + (340 * a) : -170 + (340 * (a - 3));
            var y = a < 3 ? -260 : -395;
            var button = Ui.Button(panel, "hd" + a, x, y, 320, 120, Secretaries.ActivityNames[a], () => menu.hdSelect(activity), 38);
            var caption = button.RequirePath("Text");
            (caption.Y, caption.Height) = (20, 60);
            Ui.Label(button, "Need", 0, -25, 290, 36, LocalText.Of("date.activityNeed", Secretaries.HaoganRequire[a]), 24, Palette.Ink);
        }

        var (bonuses, bonusButtons) = BonusPanel(panel, menu);
        Ui.SecondaryButton(panel, "Close", -220, -800, 400, 110, LocalText.Of("summary.back"), close);
        SceneObject offer = null!;
        var rating = Ui.Button(panel, "HaopingBtn", 220, -800, 400, 110, LocalText.Of("date.unlockButton"), () => offer.SetActive(true), 40);
        rating.SetActive(rewards);
        offer = RatingOffer(panel, menu);
        menu.Bind(new DatingMenuView(frames, current, favour, bonuses, bonusButtons, offer));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The one-time bonuses, a slot each: under a bonus's button lies what shows once it is taken.</summary>
    private static (SceneObject Strip, IReadOnlyList<SceneObject> Buttons) BonusPanel(SceneObject panel, DatingMenu menu)
    {
        var video = panel.Child("video", 0, -575, 1040, 150);
        Ui.Label(video, "Caption", -455, 0, 120, 120, LocalText.Of("date.perks"), 30, Palette.Gold).Bold();
        var buttons = new List<SceneObject>();
        for (var n = 1; n <= DatingBonuses.Count; n++)
        {
            var number = n;
            var cash = DatingBonuses.IsCash(n);
            var slot = video.Child("btn" + n, -310 + (150 * (n - 1)), 0, 140, 140);
            Ui.Label(slot, "Done", 0, 0, 140, 60, LocalText.Of("date.taken"), 28, Palette.Cream.WithAlpha(200));
            var button = Ui.Card(slot, "Button", 0, 0, 140, 140);
            button.Add(new Button(() => menu.videoClick(number)));
            Ui.Image(button, "Icon", 0, 22, 76, 76, cash ? "Sprites/ui/icon_cash" : "Sprites/ui/icon_video");
            Ui.Label(button, "Text", 0, -40, 130, 40, LocalText.Of(cash ? "date.perkCash" : "date.perkVideo"), 26, Palette.Ink).Bold();
            buttons.Add(button);
        }

        return (video, buttons);
    }

    private static SceneObject RatingOffer(SceneObject panel, DatingMenu menu)
    {
        var dialog = Ui.Panel(panel, "DialogGoumai", 880, 700, LocalText.Of("date.unlockTitle"), menu.dialogOBClose, menu.goumaiValue);
        Ui.Label(dialog, "Text", 0, 60, 780, 280, LocalText.Of("date.unlockText"), 42, Palette.Ink);
        Ui.Button(dialog, "Ok", 0, -140, 420, 120, LocalText.Of("rating.go"), menu.goumaiValue);
        Ui.SecondaryButton(dialog, "Cancel", 0, -255, 420, 100, LocalText.Of("date.later"), menu.dialogOBClose);
        return dialog;
    }
}
