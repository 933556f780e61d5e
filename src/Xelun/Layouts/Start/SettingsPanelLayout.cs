using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts.Challenge;
using Xelun.Screens.Shared;
using Xelun.Screens.Start;

namespace Xelun.Layouts.Start;

/// <summary>The start screen's settings panel "SettingsUI": sound, volume, full screen, the hints, the language, the board's name, and the profile's and the log's folder.</summary>
public static class SettingsPanelLayout
{
    public const string Name = "SettingsUI";

    public static SettingsPanel Build(SceneObject root)
    {
        var view = root.Add(new SettingsPanel());
        var panel = Ui.Panel(root, Name, 960, 1910, LocalText.Of("settings.title"), view.Close);

        // Rows 130 high and 14 apart, so the board's name (on top) and the language both fit under the title.
        var sound = Ui.Card(panel, "Sound", 0, 631, 860, 130);
        Ui.Label(sound, "Caption", -200, 0, 380, 70, LocalText.Of("settings.sound"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var soundChoice = Choice(sound, "Sound", view.OnSound);

        var volume = Ui.Card(panel, "Volume", 0, 487, 860, 130);
        Ui.Label(volume, "Caption", -310, 0, 160, 70, LocalText.Of("settings.volume"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var volumeSlider = volume.Child("VolumeSlider", 50, 0, 460, 80).Add(new Slider(view.OnVolumeChanged) { HandleSprite = "Sprites/ui/slider_handle" });
        var volumeText = Ui.Label(volume, "VolumeText", 345, 0, 130, 70, "100%", 38, Palette.GoldInk, HorizontalAlign.Right).Bold().NoWrap();

        var fullScreen = Ui.Card(panel, "FullScreen", 0, 343, 860, 130);
        Ui.Label(fullScreen, "Caption", -200, 0, 380, 70, LocalText.Of("settings.fullScreen"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var fullScreenChoice = Choice(fullScreen, "FullScreen", view.OnFullScreen);

        var hints = Ui.Card(panel, "Hints", 0, 199, 860, 130);
        Ui.Label(hints, "Caption", -200, 0, 380, 70, LocalText.Of("settings.hints"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var hintsChoice = Choice(hints, "Hints", view.OnHints);

        var hintsAgain = Ui.Card(panel, "HintsAgain", 0, 55, 860, 130);
        Ui.Label(hintsAgain, "Caption", -150, 0, 480, 70, LocalText.Of("settings.hintsAgain"), 36, Palette.Ink, HorizontalAlign.Left).Bold();
        Ui.Button(hintsAgain, "HintsAgainBtn", 290, 0, 230, 100, LocalText.Of("settings.hintsAgainButton"), view.OnHintsAgain, 36);

        // Each language's name in itself, so a player who cannot read the other finds their own.
        var language = Ui.Card(panel, "Language", 0, -89, 860, 130);
        Ui.Label(language, "Caption", -200, 0, 380, 70, LocalText.Of("settings.language"), 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var languageChoice = new OnOffChoice(
            Ui.Button(language, "LanguageChinese", 105, 0, 190, 96, SettingsPanel.ChineseName, () => view.OnLanguage(Language.Chinese), 40),
            Ui.Button(language, "LanguageEnglish", 310, 0, 210, 96, SettingsPanel.EnglishName, () => view.OnLanguage(Language.English), 36));

        var folders = Ui.Card(panel, "Folders", 0, -453, 860, 570);
        Ui.Label(folders, "Caption", 0, 245, 780, 60, LocalText.Of("settings.files"), 40, Palette.Ink, HorizontalAlign.Left).Bold();
        Ui.Label(folders, "DataCaption", 0, 190, 780, 40, LocalText.Of("settings.dataFolder"), 28, Palette.MutedInk, HorizontalAlign.Left);
        var dataPathText = Ui.Label(folders, "DataPath", 0, 90, 780, 160, "", 26, Palette.Ink, HorizontalAlign.Left);
        Ui.Label(folders, "LogCaption", 0, -10, 780, 40, LocalText.Of("settings.logFile"), 28, Palette.MutedInk, HorizontalAlign.Left);
        var logPathText = Ui.Label(folders, "LogPath", 0, -110, 780, 160, "", 26, Palette.Ink, HorizontalAlign.Left);
        Ui.SecondaryButton(folders, "OpenFolderBtn", 0, -236, 400, 80, LocalText.Of("settings.openFolder"), view.OnOpenFolder, 36);

        var noteText = Ui.Label(panel, "Note", 0, -771, 860, 50, "", 30, Palette.RiseInk);
        Ui.Label(panel, "Version", 320, -862, 200, 50, GameVersion.Label, 28, Palette.MutedInk, HorizontalAlign.Right).NoWrap();
        Ui.SecondaryButton(panel, "Close", 0, -862, 400, 110, LocalText.Of("common.close"), view.Close);
        ChallengeNameLayout.Build(panel, noteText);
        view.Bind(new SettingsPanelView(panel, soundChoice, volumeSlider, volumeText, fullScreenChoice, hintsChoice, dataPathText, logPathText, noteText) { Language = languageChoice });
        return view;
    }

    /// <summary>The 开 and 关 buttons at a row's right end ("SoundOn" and "SoundOff"); the panel marks the chosen one.</summary>
    private static OnOffChoice Choice(SceneObject row, string name, Action<bool> choose) =>
        new(Ui.Button(row, name + "On", 205, 0, 140, 96, SettingsPanel.On, () => choose(true), 40),
            Ui.Button(row, name + "Off", 345, 0, 140, 96, SettingsPanel.Off, () => choose(false), 40));
}
