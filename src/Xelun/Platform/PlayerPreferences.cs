using System.Globalization;
using Xelun.Languages;
using Xelun.Services;
using Xelun.Services.Settings;

namespace Xelun.Platform;

/// <summary>
/// The player's own choices from the settings panel and the window: sound on or off, its volume, full
/// screen, larger text, the language, and where the window was. Kept in the profile under keys of the game's own, all written as one
/// change. A stored value that cannot be one of these choices is logged and read as the default, so a
/// damaged profile never leaves the game silent, off screen or unusable.
/// </summary>
public sealed class PlayerPreferences
{
    public const string SoundOnKey = "xelun.settings.soundOn";
    public const string VolumeKey = "xelun.settings.volume";
    public const string FullScreenKey = "xelun.settings.fullScreen";
    public const string LargerTextKey = "xelun.settings.largerText";

    /// <summary>How much larger the larger text draws every label.</summary>
    public const float LargerTextScale = 1.25f;

    public const string LanguageKey = "xelun.settings.language";
    public const string WindowXKey = "xelun.settings.windowX";
    public const string WindowYKey = "xelun.settings.windowY";
    public const string WindowWidthKey = "xelun.settings.windowWidth";
    public const string WindowHeightKey = "xelun.settings.windowHeight";

    public const int DefaultVolume = 100;

    /// <summary>A remembered window smaller than this, or larger than <see cref="LargestWindow"/>, is not one the game made.</summary>
    public const int SmallestWindow = 100;

    public const int LargestWindow = 32768;

    public bool SoundOn { get; set; } = true;

    /// <summary>Percent, 0 to 100; it scales both the music and the effects volume of the settings.</summary>
    public int Volume { get; set; } = DefaultVolume;

    public bool FullScreen { get; set; }

    /// <summary>Every label a quarter larger, as far as its box holds it.</summary>
    public bool LargerText { get; set; }

    public float TextScale => LargerText ? LargerTextScale : 1;

    /// <summary>The language of every text; until the player chooses one, the system's (see <see cref="TextCatalogue.FromSystem"/>).</summary>
    public Language Language { get; set; } = Language.Chinese;

    /// <summary>The window's last place and size while not full screen; null before the first run ends.</summary>
    public WindowBounds? Window { get; set; }

    /// <summary>What every sound is multiplied by: 0 with the sound off.</summary>
    public float Gain => SoundOn ? Math.Clamp(Volume, 0, 100) / 100f : 0f;

    /// <summary>
    /// The choices stored in <paramref name="profile"/>; a language never chosen is the one of <paramref name="system"/>
    /// (the host passes the system's), or Chinese without one.
    /// </summary>
    public static PlayerPreferences Read(IProfileStore profile, ILog log, CultureInfo? system = null)
    {
        var preferences = new PlayerPreferences
        {
            SoundOn = ReadInt(profile, log, SoundOnKey, 1, 0, 1, "0 or 1") == 1,
            Volume = ReadInt(profile, log, VolumeKey, DefaultVolume, 0, 100, "a percentage from 0 to 100"),
            FullScreen = ReadInt(profile, log, FullScreenKey, 0, 0, 1, "0 or 1") == 1,
            LargerText = ReadInt(profile, log, LargerTextKey, 0, 0, 1, "0 or 1") == 1,
            Language = (Language)ReadInt(profile, log, LanguageKey, (int)(system == null ? Language.Chinese : TextCatalogue.FromSystem(system)), 0, 1, "0 (Chinese) or 1 (English)"),
        };
        preferences.Window = ReadWindow(profile, log);
        preferences.known = preferences.Values();
        return preferences;
    }

    /// <summary>
    /// Writes, as one change of the profile, every choice made since this copy read or wrote them; a choice left
    /// as it was keeps what the file holds, which another running copy may have changed meanwhile.
    /// </summary>
    public void Write(IProfileStore profile)
    {
        var values = Values();
        var known = this.known;
        profile.Batch(writer =>
        {
            foreach (var group in values)
            {
                if (!known.TryGetValue(group.Key, out var before) || !before.SequenceEqual(group.Value))
                {
                    for (var i = 0; i < group.Value.Length; i++)
                    {
                        writer.SetInt(GroupKeys(group.Key)[i], group.Value[i]);
                    }
                }
            }
        });
        this.known = values;
    }

    private static string[] GroupKeys(string group) =>
        group == WindowXKey ? [WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey] : [group];

    // The choices as last read or written, by group (the window's four values go together).
    private Dictionary<string, int[]> known = new(StringComparer.Ordinal);

    private Dictionary<string, int[]> Values()
    {
        var values = new Dictionary<string, int[]>(StringComparer.Ordinal)
        {
            [SoundOnKey] = [SoundOn ? 1 : 0],
            [VolumeKey] = [Math.Clamp(Volume, 0, 100)],
            [FullScreenKey] = [FullScreen ? 1 : 0],
            [LargerTextKey] = [LargerText ? 1 : 0],
            [LanguageKey] = [(int)Language],
        };
        if (Window is { } window)
        {
            values[WindowXKey] = [window.X, window.Y, window.Width, window.Height];
        }

        return values;
    }

    private static WindowBounds? ReadWindow(IProfileStore profile, ILog log)
    {
        string[] keys = [WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey];
        var values = new int?[keys.Length];
        var any = false;
        for (var i = 0; i < keys.Length; i++)
        {
            values[i] = Stored(profile, log, keys[i]);
            any |= values[i] != null || IsStoredAsText(profile, keys[i]);
        }

        if (values is [{ } x, { } y, { } width, { } height]
            && width is >= SmallestWindow and <= LargestWindow && height is >= SmallestWindow and <= LargestWindow
            && Math.Abs((long)x) <= LargestWindow * 4L && Math.Abs((long)y) <= LargestWindow * 4L)
        {
            return new WindowBounds(x, y, width, height);
        }

        if (any)
        {
            log.Warning($"Profile: the remembered window ({string.Join(", ", values.Select(v => v?.ToString(CultureInfo.InvariantCulture) ?? "-"))}) is not a window's place and size; the window opens at its first size.");
        }

        return null;
    }

    private static int ReadInt(IProfileStore profile, ILog log, string key, int defaultValue, int lowest, int highest, string expected)
    {
        if (Stored(profile, log, key) is not { } value)
        {
            return defaultValue;
        }

        if (value < lowest || value > highest)
        {
            log.Warning($"Profile: {key} is {value}, not {expected}; {defaultValue} is used.");
            return defaultValue;
        }

        return value;
    }

    /// <summary>The stored integer, or null when absent; a text under the key is logged as damage.</summary>
    private static int? Stored(IProfileStore profile, ILog log, string key)
    {
        const int Absent = int.MinValue;
        var value = profile.GetInt(key, Absent);
        if (value != Absent || profile.GetInt(key, Absent + 1) == Absent)
        {
            return value;
        }

        if (IsStoredAsText(profile, key))
        {
            log.Warning($"Profile: {key} holds the text {SettingsCheck.Show(profile.GetString(key, ""))}, not a number; the default is used.");
        }

        return null;
    }

    private static bool IsStoredAsText(IProfileStore profile, string key) =>
        profile.GetString(key, "\0absent") != "\0absent";
}
