using Xelun.Ads;
using Xelun.Engine;
using Xelun.Languages;
using Xelun.Layouts.Shared;
using Xelun.Screens.Shared;
using Xelun.Screens.Title;

namespace Xelun.Layouts.Title;

/// <summary>The first scene: the game's title over the night city, while the remote switch asks the configuration servers.</summary>
public static class TitleScene
{
    public static IReadOnlyList<SceneObject> Build(Advertising advertising)
    {
        var canvas = SharedCanvas.Create(GameSounds.TitleMusic);
        canvas.Add(new CameraForce());
        canvas.Add(new Config());
        Ui.Background(canvas, "Background", "Sprites/title_bg");
        Ui.Label(canvas, "Title", 0, 330, 1000, 200, "Xelun", 150, Palette.Gold).Bold();
        Ui.Label(canvas, "Subtitle", 0, 190, 1000, 90, LocalText.Of("title.subtitle"), 60, Palette.Cream);
        Ui.Label(canvas, "Tagline", 0, -620, 960, 140, LocalText.Of("title.tagline"), 40, Palette.Cream.WithAlpha(210));
        Ui.Label(canvas, "Version", 0, -900, 960, 60, GameVersion.Label, 30, Palette.Muted);
        SharedCanvas.AddTipsPanel(canvas);

        // Keeps itself alive from here on, so every later scene can ask it for videos.
        var ads = new SceneObject("AdManager").With(new RewardAdManager(advertising));
        return [canvas, ads];
    }
}
