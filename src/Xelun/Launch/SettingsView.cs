using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Launch;

/// <summary>
/// The settings panel of the start screen: sound on or off and its volume, full screen or the window, and
/// where the profile and the log are kept. Every choice takes effect at once and is written to the profile
/// as one change; a volume being dragged is written once it has rested a moment, not on every step.
/// </summary>
public sealed class SettingsView : Component
{
    public const string On = "开";
    public const string Off = "关";
    public const string FolderNotOpened = "无法打开文件夹，请按上面的路径自行前往。";

    /// <summary>How long a dragged volume rests before it is written.</summary>
    public const float VolumeWriteDelay = 0.5f;

    /// <summary>The longest path the panel shows whole.</summary>
    public const int LongestPath = 100;

    public SceneObject panel = null!;
    public TextLabel soundText = null!;
    public Slider volumeSlider = null!;
    public TextLabel volumeText = null!;
    public TextLabel fullScreenText = null!;
    public TextLabel dataPathText = null!;
    public TextLabel logPathText = null!;
    public TextLabel noteText = null!;

    private float volumeUnwrittenFor = -1f;

    public void Open()
    {
        Utils.PlayClickAudio(Engine);
        Show();
        noteText.Text = "";
        panel.SetActive(true);
    }

    public void Close()
    {
        WriteVolumeNow();
        panel.SetActive(false);
    }

    public void OnSoundToggle()
    {
        var preferences = Services.Preferences;
        preferences.SoundOn = !preferences.SoundOn;
        Write();
        Utils.PlayClickAudio(Engine);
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

    public void OnFullScreenToggle()
    {
        var preferences = Services.Preferences;
        preferences.FullScreen = !Services.Window.IsFullScreen;
        Services.Window.SetFullScreen(preferences.FullScreen);
        Write();
        Utils.PlayClickAudio(Engine);
    }

    public void OnOpenFolder()
    {
        Utils.PlayClickAudio(Engine);
        noteText.Text = Services.Window.OpenFolder(Services.Window.DataFolder) ? "" : FolderNotOpened;
    }

    protected override void OnFrame(float deltaSeconds)
    {
        // F11 switches full screen too, also while the panel is open.
        var fullScreen = Services.Window.IsFullScreen ? On : Off;
        if (!ReferenceEquals(fullScreenText.Text, fullScreen))
        {
            fullScreenText.Text = fullScreen;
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
        soundText.Text = preferences.SoundOn ? On : Off;
        volumeSlider.SetValueWithoutNotify(preferences.Volume / 100f);
        volumeText.Text = preferences.Volume.ToString(CultureInfo.InvariantCulture) + "%";
        fullScreenText.Text = Services.Window.IsFullScreen ? On : Off;
        dataPathText.Text = Shortened(Services.Window.DataFolder);
        logPathText.Text = Shortened(Services.Window.LogFile);
    }

    /// <summary>A path longer than its four lines hold keeps its start and its end, which tell where it is.</summary>
    public static string Shortened(string path) =>
        path.Length <= LongestPath ? path : string.Concat(path.AsSpan(0, (LongestPath / 2) - 1), "…", path.AsSpan(path.Length - (LongestPath / 2)));
}
