using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts.Challenge;
using Xelun.Screens.Shared;
using Xelun.Screens.Start;

namespace Xelun.Layouts.Start;

/// <summary>The start screen's settings panel "SettingsUI": the board's name, sound, volume, full screen, larger text, the hints, the language, and the profile's and the log's folder, in rows close enough to fit the canvas.</summary>
public static class SettingsPanelLayout
{
    public const string Name = "SettingsUI";

    public static SettingsPanel Build(SceneObject root)
    {
        var view = root.Add(new SettingsPanel());
        var panel = Ui.Panel(root, Name, 960, 1900, LocalText.Of("settings.title"), view.Close);

        // Rows 110 high and 8 apart, so the board's name (on top), the larger text and the language all fit under the title;
        // the buttons sit 2 px high and 86 tall, clear of the shadow under each row's face.
        var sound = Ui.Card(panel, "Sound", 0, 660, 860, 110);
        Ui.Label(sound, "Caption", -200, 0, 380, 70, LocalText.Of("settings.sound"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var soundChoice = Choice(sound, "Sound", view.OnSound);

        var volume = Ui.Card(panel, "Volume", 0, 542, 860, 110);
        Ui.Label(volume, "Caption", -310, 0, 160, 70, LocalText.Of("settings.volume"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var volumeSlider = volume.Child("VolumeSlider", 50, 0, 460, 80).Add(new Slider(view.OnVolumeChanged) { HandleSprite = "Sprites/ui/slider_handle", Steps = 100 });
        var volumeText = Ui.Label(volume, "VolumeText", 345, 0, 130, 70, "100%", 38, Palette.GoldInk, HorizontalAlign.Right).Bold().NoWrap();

        var fullScreen = Ui.Card(panel, "FullScreen", 0, 424, 860, 110);
        Ui.Label(fullScreen, "Caption", -200, 0, 380, 70, LocalText.Of("settings.fullScreen"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var fullScreenChoice = Choice(fullScreen, "FullScreen", view.OnFullScreen);

        var largerText = Ui.Card(panel, "LargerText", 0, 306, 860, 110);
        Ui.Label(largerText, "Caption", -200, 0, 380, 70, SettingsPanel.LargerTextCaption, 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var largerTextChoice = Choice(largerText, "LargerText", view.OnLargerText);

        var hints = Ui.Card(panel, "Hints", 0, 188, 860, 110);
        Ui.Label(hints, "Caption", -200, 0, 380, 70, LocalText.Of("settings.hints"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var hintsChoice = Choice(hints, "Hints", view.OnHints);

        var hintsAgain = Ui.Card(panel, "HintsAgain", 0, 70, 860, 110);
        Ui.Label(hintsAgain, "Caption", -150, 0, 480, 70, LocalText.Of("settings.hintsAgain"), 36, Palette.Ink, HorizontalAlign.Left).Bold();
        Ui.Button(hintsAgain, "HintsAgainBtn", 290, 2, 230, 86, LocalText.Of("settings.hintsAgainButton"), view.OnHintsAgain, 36);

        // Each language's name in itself, so a player who cannot read the other finds their own.
        var language = Ui.Card(panel, "Language", 0, -48, 860, 110);
        Ui.Label(language, "Caption", -200, 0, 380, 70, LocalText.Of("settings.language"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var languageChoice = new OnOffChoice(
            Ui.Button(language, "LanguageChinese", 105, 2, 190, 86, SettingsPanel.ChineseName, () => view.OnLanguage(Language.Chinese), 36),
            Ui.Button(language, "LanguageEnglish", 310, 2, 210, 86, SettingsPanel.EnglishName, () => view.OnLanguage(Language.English), 34));

        var folders = Ui.Card(panel, "Folders", 0, -395, 860, 560);
        Ui.Label(folders, "Caption", 0, 240, 780, 56, LocalText.Of("settings.files"), 40, Palette.Ink, HorizontalAlign.Left).Bold();
        Ui.Label(folders, "DataCaption", 0, 188, 780, 36, LocalText.Of("settings.dataFolder"), 28, Palette.MutedInk, HorizontalAlign.Left);
        var dataPathText = Ui.Label(folders, "DataPath", 0, 92, 780, 152, "", 26, Palette.Ink, HorizontalAlign.Left);
        Ui.Label(folders, "LogCaption", 0, -6, 780, 36, LocalText.Of("settings.logFile"), 28, Palette.MutedInk, HorizontalAlign.Left);
        var logPathText = Ui.Label(folders, "LogPath", 0, -102, 780, 152, "", 26, Palette.Ink, HorizontalAlign.Left);
        Ui.SecondaryButton(folders, "OpenFolderBtn", 0, -226, 400, 76, LocalText.Of("settings.openFolder"), view.OnOpenFolder, 36);

        var noteText = Ui.Label(panel, "Note", 0, -700, 860, 50, "", 30, Palette.RiseInk);
        Ui.Label(panel, "Version", 320, -850, 200, 50, GameVersion.Label, 28, Palette.MutedInk, HorizontalAlign.Right).NoWrap();
        Ui.SecondaryButton(panel, "Close", 0, -850, 400, 110, LocalText.Of("common.close"), view.Close);
        ChallengeNameLayout.Build(panel, noteText);
        view.Bind(new SettingsPanelView(panel, soundChoice, volumeSlider, volumeText, fullScreenChoice, largerTextChoice, hintsChoice, dataPathText, logPathText, noteText) { Language = languageChoice });
        return view;
    }

    /// <summary>The 开 and 关 buttons at a row's right end ("SoundOn" and "SoundOff"); the panel marks the chosen one.</summary>
    private static OnOffChoice Choice(SceneObject row, string name, Action<bool> choose) =>
        new(Ui.Button(row, name + "On", 205, 2, 140, 86, SettingsPanel.On, () => choose(true), 36),
            Ui.Button(row, name + "Off", 345, 2, 140, 86, SettingsPanel.Off, () => choose(false), 36));
}
