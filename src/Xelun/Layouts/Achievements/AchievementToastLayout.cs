using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Screens.Achievements;

namespace Xelun.Layouts.Achievements;

/// <summary>
/// The toast "AchievementToast": a top-level object of its own, after the scene's canvas, so the card lies above
/// every panel and dialog of the scene; the card is hidden between toasts.
/// </summary>
public static class AchievementToastLayout
{
    public const float Width = 860;
    public const float Height = 140;

    public static SceneObject Build(Func<AchievementsPanel?> panel)
    {
        var root = new SceneObject(AchievementToast.Name, Canvas.Width, Canvas.Height);
        var toast = root.Add(new AchievementToast());
        var card = Ui.Card(root, "Card", 0, 0, Width, Height);
        // The press lies on the card's face, inside its rim; the card around it is only a picture.
        card.Child("Press", 0, 0, Width - 80, Height - 70).Add(new Button(toast.OnPressed));
        var icon = Ui.Image(card, "Icon", -350, 0, 110, 110, null).Require<ImageView>();
        var caption = Ui.Label(card, "Caption", 60, 30, 660, 44, "", 28, Palette.GoldInk, HorizontalAlign.Left).Bold().NoWrap();
        var name = Ui.Label(card, "Name", 60, -22, 660, 60, "", 42, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();
        card.SetActive(false);
        toast.Bind(new AchievementToastView(card, icon, caption, name), panel);
        return root;
    }
}
