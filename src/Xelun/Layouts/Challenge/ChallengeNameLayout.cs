using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Screens.Challenge;

namespace Xelun.Layouts.Challenge;

/// <summary>The row "ChallengeName" of the board's name, at the top of the settings panel: caption, the field "NameField" and its save button.</summary>
public static class ChallengeNameLayout
{
    public static ChallengeNameRow Build(SceneObject panel, TextLabel note)
    {
        var row = Ui.Card(panel, "ChallengeName", 0, 765, 860, 110);
        Ui.Label(row, "Caption", -310, 0, 200, 70, ChallengeTexts.NameCaption, 40, Palette.Ink, HorizontalAlign.Left).Bold();
        var box = Ui.Image(row, "NameField", 50, 0, 440, 84, null, Palette.CreamShade);
        var text = Ui.Label(box, "Text", 0, 0, 410, 70, "", 32, Palette.Ink, HorizontalAlign.Left).NoWrap();
        var field = box.Add(new TextField(text, box.Child("Keys")) { MaxElements = PlayerName.Longest + 4, CompositionColor = Palette.MutedInk });
        var name = row.Add(new ChallengeNameRow(field, note));
        Ui.Button(row, "SaveName", 345, 0, 140, 84, ChallengeTexts.SaveName, name.Save, 38);
        return name;
    }
}
