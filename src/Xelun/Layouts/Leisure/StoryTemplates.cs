using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;

namespace Xelun.Layouts.Leisure;

/// <summary>
/// "Prefabs/Story0" and "Prefabs/Story1": a page covering the screen with its background, the speaker's
/// portrait and the current line. Type 0 speaks from the bottom of the screen, type 1 from its middle,
/// so the introduction can point at the top and bottom bars without covering them.
/// </summary>
public static class StoryTemplates
{
    public static SceneObject Story0() => Build(Talk.TemplateName(0), textY: -700, portraitY: -160);

    public static SceneObject Story1() => Build(Talk.TemplateName(1), textY: 0, portraitY: 380);

    private static SceneObject Build(string name, float textY, float portraitY)
    {
        var root = Ui.Backdrop(name);
        root.Add(new MusicCue(GameSounds.DatingMusic));
        var talk = root.Add(new Talk());
        root.Add(new DialogKeys(talk.OnEscape, talk.Next));
        root.Add(new PressSurface(talk.Next));
        var background = Ui.Background(root, "Background", "").Require<ImageView>();
        var portrait = Ui.Image(root, "Portrait", -140, portraitY, Talk.PortraitWidth, Talk.PortraitHeight, "").Require<ImageView>();
        var box = Ui.Card(root, "TextBox", 0, textY, 1020, 360);
        var text = Ui.Label(box, "Text", 0, 10, 920, 280, "", 44, Palette.Ink, HorizontalAlign.Left);
        Ui.Label(box, "More", 420, -145, 160, 50, LocalText.Of("story.more"), 28, Palette.MutedInk);

        // Shown only for a story this profile has read before; the top corner is clear of every page's text and portrait.
        var skip = Ui.SecondaryButton(root, "SkipBtn", 390, 820, 220, 100, LocalText.Of("story.skip"), talk.Skip, 40);
        skip.SetActive(false);
        talk.Bind(new TalkView(background, portrait, text, skip));
        return root;
    }
}
