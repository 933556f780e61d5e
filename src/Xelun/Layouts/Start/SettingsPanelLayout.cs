using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Screens.Shared;
using Xelun.Screens.Start;

namespace Xelun.Layouts.Start;

/// <summary>The start screen's settings panel "SettingsUI": sound, volume, full screen, and the profile's and the log's folder.</summary>
public static class SettingsPanelLayout
{
    public const string Name = "SettingsUI";

    public static SettingsPanel Build(SceneObject root)
    {
        var view = root.Add(new SettingsPanel());
        var panel = Ui.Panel(root, Name, 960, 1420, "设置", view.Close);

        var sound = Ui.Card(panel, "Sound", 0, 470, 860, 140);
        Ui.Label(sound, "Caption", -200, 0, 380, 70, "声音", 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var soundChoice = Choice(sound, "Sound", view.OnSound);

        var volume = Ui.Card(panel, "Volume", 0, 310, 860, 140);
        Ui.Label(volume, "Caption", -320, 0, 140, 70, "音量", 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var volumeSlider = volume.Child("VolumeSlider", 50, 0, 460, 80).Add(new Slider(view.OnVolumeChanged) { HandleSprite = "Sprites/ui/slider_handle" });
        var volumeText = Ui.Label(volume, "VolumeText", 345, 0, 130, 70, "100%", 38, Palette.GoldInk, HorizontalAlign.Right).Bold().NoWrap();

        var fullScreen = Ui.Card(panel, "FullScreen", 0, 150, 860, 140);
        Ui.Label(fullScreen, "Caption", -200, 0, 380, 70, "全屏", 42, Palette.Ink, HorizontalAlign.Left).Bold();
        var fullScreenChoice = Choice(fullScreen, "FullScreen", view.OnFullScreen);

        var folders = Ui.Card(panel, "Folders", 0, -215, 860, 580);
        Ui.Label(folders, "Caption", 0, 245, 780, 60, "存档与日志", 40, Palette.Ink, HorizontalAlign.Left).Bold();
        Ui.Label(folders, "DataCaption", 0, 190, 780, 40, "存档文件夹", 28, Palette.MutedInk, HorizontalAlign.Left);
        var dataPathText = Ui.Label(folders, "DataPath", 0, 90, 780, 160, "", 26, Palette.Ink, HorizontalAlign.Left);
        Ui.Label(folders, "LogCaption", 0, -10, 780, 40, "日志文件", 28, Palette.MutedInk, HorizontalAlign.Left);
        var logPathText = Ui.Label(folders, "LogPath", 0, -110, 780, 160, "", 26, Palette.Ink, HorizontalAlign.Left);
        Ui.SecondaryButton(folders, "OpenFolderBtn", 0, -240, 400, 80, "打开文件夹", view.OnOpenFolder, 36);

        var noteText = Ui.Label(panel, "Note", 0, -532, 860, 50, "", 30, Palette.RiseInk);
        Ui.Label(panel, "Version", 320, -615, 200, 50, GameVersion.Label, 28, Palette.MutedInk, HorizontalAlign.Right).NoWrap();
        Ui.SecondaryButton(panel, "Close", 0, -615, 400, 110, "关闭", view.Close);
        view.Bind(new SettingsPanelView(panel, soundChoice, volumeSlider, volumeText, fullScreenChoice, dataPathText, logPathText, noteText));
        return view;
    }

    /// <summary>The 开 and 关 buttons at a row's right end ("SoundOn" and "SoundOff"); the panel marks the chosen one.</summary>
    private static OnOffChoice Choice(SceneObject row, string name, Action<bool> choose) =>
        new(Ui.Button(row, name + "On", 205, 0, 140, 96, SettingsPanel.On, () => choose(true), 40),
            Ui.Button(row, name + "Off", 345, 0, 140, 96, SettingsPanel.Off, () => choose(false), 40));
}
