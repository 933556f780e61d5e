using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Start;

/// <summary>
/// The settings panel of the start screen: sound on or off and its volume, full screen or the window, larger text, the hints, the language, and
/// where the profile and the log are kept. Every choice takes effect at once and is written to the profile
/// as one change; a volume being dragged is written once it has rested a moment, not on every step.
/// </summary>
public sealed class SettingsPanel : Component
{
    public static readonly LocalText On = LocalText.Of("settings.on");
    public static readonly LocalText Off = LocalText.Of("settings.off");
    public static readonly LocalText LargerTextCaption = LocalText.Of("settings.largerText");
    public static readonly LocalText FolderNotOpened = LocalText.Of("settings.folderNotOpened");
    public static readonly LocalText HintsShownAgain = LocalText.Of("settings.hintsShownAgain");

    /// <summary>The languages' own names, which read the same whichever is chosen.</summary>
    public static readonly LocalText ChineseName = LocalText.Plain("中文");
    public static readonly LocalText EnglishName = LocalText.Plain("English");

    /// <summary>How long a dragged volume rests before it is written.</summary>
    public const float VolumeWriteDelay = 0.5f;

    /// <summary>The longest path the panel shows whole.</summary>
    public const int LongestPath = 100;

    private SettingsPanelView? view;
    private float volumeUnwrittenFor = -1f;

    private SettingsPanelView View => view ?? throw new InvalidOperationException("The settings panel's layout never gave SettingsPanel its objects.");

    /// <summary>Takes the objects the layout built, before the scene's first frame.</summary>
    public void Bind(SettingsPanelView objects) => view = objects;

    public void Open()
    {
        GameSounds.PlayClickAudio(Engine);
        Show();
        View.Note.Text = "";
        View.Panel.SetActive(true);
    }

    public void Close()
    {
        WriteVolumeNow();
        View.Panel.SetActive(false);
    }

    public void OnSound(bool on)
    {
        Services.Preferences.SoundOn = on;
        Write();
        GameSounds.PlayClickAudio(Engine);
    }

    public void OnVolumeChanged(float value)
    {
        var percent = (int)MathF.Round(value * 100);
        if (percent == Services.Preferences.Volume)
        {
            return;
        }

        Services.Preferences.Volume = percent;
        volumeUnwrittenFor = 0f;
        Show();
    }

    public void OnFullScreen(bool on)
    {
        var preferences = Services.Preferences;
        preferences.FullScreen = on;
        Services.Window.SetFullScreen(on);
        Write();
        GameSounds.PlayClickAudio(Engine);
    }

    /// <summary>Every label a quarter larger (as far as its box holds it), at once, on every screen after this one too.</summary>
    public void OnLargerText(bool on)
    {
        Services.Preferences.LargerText = on;
        Engine.TextScale = Services.Preferences.TextScale;
        Write();
        GameSounds.PlayClickAudio(Engine);
    }

    /// <summary>Switches the hints of the first careers on or off; the switch is the profile's own key, written at once.</summary>
    public void OnHints(bool on)
    {
        HintFlags.SetEnabled(Services.Profile, on);
        Show();
        GameSounds.PlayClickAudio(Engine);
    }

    /// <summary>Every hint shows once more, and hints are switched on.</summary>
    public void OnHintsAgain()
    {
        HintFlags.ShowAgain(Services.Profile);
        Show();
        View.Note.Show(HintsShownAgain);
        View.Note.Color = Palette.Ink;
        GameSounds.PlayClickAudio(Engine);
    }

    /// <summary>Every shown text changes language with the next frame; the choice is kept with the others.</summary>
    public void OnLanguage(Language language)
    {
        Services.Preferences.Language = language;
        Write();
        GameSounds.PlayClickAudio(Engine);
    }

    public void OnOpenFolder()
    {
        GameSounds.PlayClickAudio(Engine);
        View.Note.Show(Services.Window.OpenFolder(Services.Window.DataFolder) ? LocalText.Empty : FolderNotOpened);
        View.Note.Color = Palette.RiseInk;
    }

    protected override void OnFrame(float deltaSeconds)
    {
        // F11 switches full screen too, also while the panel is open.
        if (View.FullScreen.ShowsOn != Services.Window.IsFullScreen)
        {
            View.FullScreen.Show(Services.Window.IsFullScreen);
        }

        if (volumeUnwrittenFor < 0f)
        {
            return;
        }

        volumeUnwrittenFor += deltaSeconds;
        if (volumeUnwrittenFor >= VolumeWriteDelay)
        {
            WriteVolumeNow();
        }
    }

    private void WriteVolumeNow()
    {
        if (volumeUnwrittenFor >= 0f)
        {
            Write();
        }
    }

    private void Write()
    {
        volumeUnwrittenFor = -1f;
        Services.Preferences.Write(Services.Profile);
        Show();
    }

    private void Show()
    {
        var preferences = Services.Preferences;
        View.Sound.Show(preferences.SoundOn);
        View.VolumeSlider.SetValueWithoutNotify(preferences.Volume / 100f);

        // Silent, the volume has nothing to set: its slider and figure grey out and the slider takes no drag.
        View.VolumeSlider.Interactable = preferences.SoundOn;
        View.Volume.Color = preferences.SoundOn ? Palette.GoldInk : Palette.MutedInk;
        View.Volume.Text = preferences.Volume.ToString(CultureInfo.InvariantCulture) + "%";
        View.FullScreen.Show(Services.Window.IsFullScreen);
        View.LargerText.Show(preferences.LargerText);
        View.Hints.Show(HintFlags.Enabled(Services.Profile));
        View.Language?.Show(preferences.Language == Language.Chinese);
        View.DataPath.Text = Shortened(Services.Window.DataFolder);
        View.LogPath.Text = Shortened(Services.Window.LogFile);
    }

    /// <summary>A path longer than its four lines hold keeps its start and its end, which tell where it is.</summary>
    public static string Shortened(string path) =>
        path.Length <= LongestPath ? path : string.Concat(path.AsSpan(0, (LongestPath / 2) - 1), "…", path.AsSpan(path.Length - (LongestPath / 2)));
}
