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
        var row = Ui.Card(panel, "ChallengeName", 0, 775, 860, 100);
        Ui.Label(row, "Caption", -290, 0, 200, 70, ChallengeTexts.NameCaption, 40, Palette.Ink, HorizontalAlign.Left).Bold();
        var box = Ui.Image(row, "NameField", 50, 0, 440, 76, null, Palette.CreamShade);
        var text = Ui.Label(box, "Text", 0, 0, 410, 64, "", 32, Palette.Ink, HorizontalAlign.Left).NoWrap();
        var field = box.Add(new TextField(text, box.Child("Keys")) { MaxElements = PlayerName.Longest + 4, CompositionColor = Palette.MutedInk });
        var name = row.Add(new ChallengeNameRow(field, note));
        Ui.Button(row, "SaveName", 345, 2, 140, 80, ChallengeTexts.SaveName, name.Save, 32);
        return name;
    }
}
