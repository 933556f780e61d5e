/*
 * Checks that a choice in the settings panel takes effect at once, reaches the profile file and
 * holds after a restart. Open builds a new driver from the services field and clicks through to
 * the panel, while Restart reads profile and preferences from disk again and returns services
 * built on them. A test assigns that result to the field before its next Open, or the new driver
 * would run on the old preferences. The audio recorder and the window are set up once in the
 * constructor and outlive the restarts, so they show what the latest driver asked of them.
 */
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Layouts.Start;
using Xelun.Platform;
using Xelun.Screens.Shared;
using Xelun.Screens.Start;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Start;

public sealed class SettingsPanelTests : IDisposable
{
    private const string Panel = SettingsPanelLayout.Name;
    private readonly ServiceScope scope = new();
    private readonly RecordingAudio audio;
    private readonly HeadlessGameWindow window;
    /// <summary>
    /// Replaced after each simulated restart; Open and the checks on preferences use whatever it
    /// holds at that moment.
    /// </summary>
    private GameServices services;

    public SettingsPanelTests()
    {
        audio = scope.UseAudio();
        // The music's own level, which the player's volume multiplies. At half, a gain of 0.5
        // means a player volume of 100%.
        scope.Settings.MusicVolume = 0.5f;
        window = scope.Window;
        window.LogFile = Path.Combine(scope.Folder.Path, "xelun.log");
        // Comes last, as it builds on the audio, settings and window prepared above.
        services = Restart();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Sound_off_silences_music_and_effects_at_once_and_stays_off_after_a_restart()
    {
        var driver = Open().Step(90);
        Assert.Equal(0.5f, audio.GainOf("Sounds/music_title"), 0.01f);

        // Drops what sounded while the panel was being opened, so only effects from the click
        // onwards are judged.
        audio.Effects.Clear();
        driver.Click($"{Panel}/Sound/SoundOff").Step();

        // Also holds for an empty list, so an effect may either be left out or be played at zero
        // gain.
        Assert.All(audio.Effects, effect => Assert.Equal(0f, effect.Gain));
        AssertChosen(driver, "Sound", on: false);
        // Exactly zero after a single step: the music is cut, not faded out.
        Assert.Equal(0f, audio.GainOf("Sounds/music_title"));
        services = Restart();
        var again = Open();
        AssertChosen(again, "Sound", on: false);
        audio.Effects.Clear();
        again.Click($"{Panel}/Sound/SoundOn").Step(90);
        Assert.Equal(0.5f, audio.GainOf("Sounds/music_title"), 0.01f);
        // Needed beside the next check, which would pass with no effects at all.
        Assert.NotEmpty(audio.Effects);
        Assert.All(audio.Effects, effect => Assert.True(effect.Gain > 0f));
    }

    [Fact]
    public void Volume_scales_the_music_while_dragged_and_is_kept_once_it_rests()
    {
        var driver = Open().Step(90).Drag($"{Panel}/Volume/VolumeSlider", 0.4f).Step();

        Assert.Equal("40%", driver.Label($"{Panel}/Volume/VolumeText"));
        // 0.5 for the music times 0.4 for the slider gives 0.2.
        Assert.Equal(0.2f, audio.GainOf("Sounds/music_title"), 0.01f);
        // Nothing is written while the slider has only just moved; the file is opened afresh
        // because the running services already hold 40.
        Assert.Equal(PlayerPreferences.DefaultVolume, scope.Folder.OpenProfile().GetInt(PlayerPreferences.VolumeKey, PlayerPreferences.DefaultVolume));
        // Just past the delay, so the pending write has to have happened.
        driver.Wait(SettingsPanel.VolumeWriteDelay + 0.1);
        Assert.Equal(40, scope.Folder.OpenProfile().GetInt(PlayerPreferences.VolumeKey));

        // Closed without waiting out the delay: the last value must not be lost with the panel.
        driver.Drag($"{Panel}/Volume/VolumeSlider", 0.75f).Click($"{Panel}/Close");
        services = Restart();
        Assert.Equal("75%", Open().Label($"{Panel}/Volume/VolumeText"));
    }

    [Fact]
    public void While_sound_is_off_the_volume_is_greyed_and_takes_no_drag()
    {
        var driver = Open().Step().Click($"{Panel}/Sound/SoundOff").Step();
        var slider = driver.Object($"{Panel}/Volume/VolumeSlider").Require<Slider>();

        Assert.False(slider.Interactable);
        Assert.Equal(Palette.MutedInk, driver.Object($"{Panel}/Volume/VolumeText").Require<TextLabel>().Color);
        driver.Drag($"{Panel}/Volume/VolumeSlider", 0.3f).Step();
        // The refused drag must leave all three as they were: the slider, its label and the
        // preference behind them.
        Assert.Equal((1f, "100%", 100), (slider.Value, driver.Label($"{Panel}/Volume/VolumeText"), services.Preferences.Volume));

        // No step lies between click and drag, so turning sound on has to free the slider at once.
        driver.Click($"{Panel}/Sound/SoundOn").Drag($"{Panel}/Volume/VolumeSlider", 0.3f).Step();
        Assert.True(slider.Interactable);
        Assert.Equal("30%", driver.Label($"{Panel}/Volume/VolumeText"));
    }

    [Fact]
    public void Full_screen_is_asked_of_the_window_at_once_and_kept()
    {
        var driver = Open();
        AssertChosen(driver, "FullScreen", on: false);
        driver.Click($"{Panel}/FullScreen/FullScreenOn");

        Assert.True(window.IsFullScreen);
        AssertChosen(driver, "FullScreen", on: true);
        // Restart also applies the stored choice to the window, so switching off below is a real
        // change from full screen.
        services = Restart();
        Assert.True(services.Preferences.FullScreen);
        Open().Click($"{Panel}/FullScreen/FullScreenOff");
        Assert.False(window.IsFullScreen);
        Assert.Equal(0, scope.Folder.OpenProfile().GetInt(PlayerPreferences.FullScreenKey));
    }

    [Fact]
    public void Larger_text_grows_the_labels_at_once_and_is_kept()
    {
        var driver = Open().Step();
        var caption = driver.Object($"{Panel}/Sound/Caption").Require<TextLabel>();
        AssertChosen(driver, "LargerText", on: false);
        // FontSize is the size the layout asks for and stays the same; Block.FontSize is the size
        // in use, which the text scale multiplies.
        Assert.Equal(caption.FontSize, caption.Block.FontSize);

        driver.Click($"{Panel}/LargerText/LargerTextOn").Step();

        AssertChosen(driver, "LargerText", on: true);
        Assert.Equal(caption.FontSize * PlayerPreferences.LargerTextScale, caption.Block.FontSize, 0.01f);
        services = Restart();
        Assert.True(services.Preferences.LargerText);
        var again = Open().Step();
        // The new engine has the larger scale from the stored preference, with no click in this
        // run.
        Assert.Equal(PlayerPreferences.LargerTextScale, again.Engine.TextScale);
        again.Click($"{Panel}/LargerText/LargerTextOff").Step();
        Assert.Equal(caption.FontSize, again.Object($"{Panel}/Sound/Caption").Require<TextLabel>().Block.FontSize);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, scope.Folder.OpenProfile().GetInt(PlayerPreferences.LargerTextKey, -1));
    }

    [Fact]
    public void The_panel_names_the_data_folder_and_the_log_and_opens_the_folder()
    {
        var driver = Open();

        Assert.Equal(scope.Folder.Path, driver.Label($"{Panel}/Folders/DataPath"));
        Assert.Equal(window.LogFile, driver.Label($"{Panel}/Folders/LogPath"));
        driver.Click($"{Panel}/Folders/OpenFolderBtn");
        Assert.Equal([scope.Folder.Path], window.OpenedFolders);
        Assert.Equal("", driver.Label($"{Panel}/Note"));

        // This folder is never created, so opening it fails and the panel has to say so in its
        // note.
        window.DataFolder = Path.Combine(scope.Folder.Path, "gone");
        driver.Click($"{Panel}/Folders/OpenFolderBtn");
        Assert.Equal(SettingsPanel.FolderNotOpened.ToString(), driver.Label($"{Panel}/Note"));
    }

    [Fact]
    public void A_choice_is_written_and_the_untouched_ones_keep_what_another_copy_stored_meanwhile()
    {
        var driver = Open();
        // A second store on the same file plays the other copy, after the panel has already read
        // its own values.
        scope.Folder.OpenProfile().Batch(w =>
        {
            w.SetInt(PlayerPreferences.VolumeKey, 30);
            w.SetInt(PlayerPreferences.FullScreenKey, 1);
        });

        driver.Click($"{Panel}/Sound/SoundOff");

        var stored = scope.Folder.OpenProfile();
        // Only the sound was touched here. Had the panel written all its values, the result would
        // be (0, 100, 0), putting its older volume and window mode over the other copy's.
        Assert.Equal((0, 30, 1), (stored.GetInt(PlayerPreferences.SoundOnKey, -1), stored.GetInt(PlayerPreferences.VolumeKey, -1), stored.GetInt(PlayerPreferences.FullScreenKey, -1)));
    }

    // Values a damaged or hand-edited profile may hold: each is logged and read as its default.
    [Theory]
    [InlineData(PlayerPreferences.SoundOnKey, 7, "xelun.settings.soundOn is 7")]
    [InlineData(PlayerPreferences.VolumeKey, 250, "xelun.settings.volume is 250")]
    [InlineData(PlayerPreferences.VolumeKey, -1, "xelun.settings.volume is -1")]
    [InlineData(PlayerPreferences.FullScreenKey, 2, "xelun.settings.fullScreen is 2")]
    [InlineData(PlayerPreferences.LargerTextKey, -3, "xelun.settings.largerText is -3")]
    [InlineData(PlayerPreferences.WindowWidthKey, 5, "the remembered window")]
    public void A_damaged_value_is_logged_and_read_as_the_default(string key, int value, string logged)
    {
        // Sound bounds go in first, so that the width case spoils one part of a good window and
        // the other cases can show the window surviving.
        Remember(new WindowBounds(10, 20, 540, 960));
        scope.Profile.SetInt(key, value);

        var read = PlayerPreferences.Read(scope.Folder.OpenProfile(), scope.Log);

        var defaults = new PlayerPreferences();
        Assert.Equal((defaults.SoundOn, defaults.Volume, defaults.FullScreen, defaults.LargerText), (read.SoundOn, read.Volume, read.FullScreen, read.LargerText));
        // One bad part drops the whole window: a width of 5 gives null, not bounds with a repaired
        // width.
        Assert.Equal(key == PlayerPreferences.WindowWidthKey ? null : new WindowBounds(10, 20, 540, 960), read.Window);
        Assert.Contains(scope.Log.Warnings, w => w.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_where_a_number_belongs_is_logged_and_read_as_the_default()
    {
        scope.Profile.SetString(PlayerPreferences.VolumeKey, "loud");

        var read = PlayerPreferences.Read(scope.Folder.OpenProfile(), scope.Log);

        Assert.Equal(PlayerPreferences.DefaultVolume, read.Volume);
        // The warning has to quote the text found, not only name the key.
        Assert.Contains(scope.Log.Warnings, w => w.Contains("xelun.settings.volume holds the text \"loud\"", StringComparison.Ordinal));
    }

    /// <summary>The chosen one of a row's pair is the filled gold button, the other the outlined one, each captioned as it reads best.</summary>
    private static void AssertChosen(HeadlessDriver driver, string row, bool on)
    {
        // For row "Sound" with on false, SoundOff must be the filled button and SoundOn the
        // outlined one.
        var (chosen, other) = on ? ("On", "Off") : ("Off", "On");
        Assert.Equal(
            (Ui.ButtonSprite, Palette.Ink, Ui.OutlineButtonSprite, Palette.GoldInk),
            (driver.Object($"{Panel}/{row}/{row}{chosen}").Require<ImageView>().Sprite, driver.Object($"{Panel}/{row}/{row}{chosen}/Text").Require<TextLabel>().Color,
             driver.Object($"{Panel}/{row}/{row}{other}").Require<ImageView>().Sprite, driver.Object($"{Panel}/{row}/{row}{other}/Text").Require<TextLabel>().Color));
    }

    /// <summary>
    /// Writes the window's keys, so it has to run before a test damages one of them, or the damage
    /// would be overwritten.
    /// </summary>
    private void Remember(WindowBounds bounds) => new PlayerPreferences { Window = bounds }.Write(scope.Profile);

    [Fact]
    public void The_hints_switch_is_kept_and_showing_them_again_clears_every_flag_in_one_change()
    {
        var driver = Open();
        AssertChosen(driver, "Hints", on: true);

        // A pair, not a toggle: pressing the chosen side again leaves it as it is.
        driver.Click($"{Panel}/Hints/HintsOff").Step().Click($"{Panel}/Hints/HintsOff").Step();
        AssertChosen(driver, "Hints", on: false);
        // The choice lives in the profile, which is where the hints look it up, so it is read
        // there and not only from the buttons.
        Assert.False(HintFlags.Enabled(services.Profile));

        services = Restart();
        // Marks every kind as shown, so that the clearing below has something to undo for each.
        foreach (var kind in HintFlags.All)
        {
            HintFlags.MarkShown(services.Profile, kind);
        }

        var again = Open();
        AssertChosen(again, "Hints", on: false);
        // One press does two things: it switches the hints back on, though they were off, and
        // clears the marks.
        again.Click($"{Panel}/HintsAgain/HintsAgainBtn").Step();
        AssertChosen(again, "Hints", on: true);
        Assert.Equal(SettingsPanel.HintsShownAgain.ToString(), again.Label($"{Panel}/Note"));

        services = Restart();
        Assert.True(HintFlags.Enabled(services.Profile));
        // Read after another restart, so the cleared marks come from the file and not from memory.
        Assert.All(HintFlags.All, kind => Assert.False(HintFlags.Shown(services.Profile, kind)));
    }

    /// <summary>What the host does at start: the choices read again from the profile file.</summary>
    [Fact]
    public void English_switches_every_shown_and_hidden_text_at_once_and_holds_after_a_restart()
    {
        var driver = Open().Step();
        Assert.Equal(Ui.ButtonSprite, driver.Object($"{Panel}/Language/LanguageChinese").Require<ImageView>().Sprite);
        Assert.Equal("设置", driver.Label($"{Panel}/Panel/Title"));

        driver.Click($"{Panel}/Language/LanguageEnglish").Step();
        // These buttons are named by language, not On and Off, so AssertChosen cannot check them.
        Assert.Equal((Ui.OutlineButtonSprite, Ui.ButtonSprite), (driver.Object($"{Panel}/Language/LanguageChinese").Require<ImageView>().Sprite, driver.Object($"{Panel}/Language/LanguageEnglish").Require<ImageView>().Sprite));
        Assert.Equal(("Settings", "On", "Language"), (driver.Label($"{Panel}/Panel/Title"), driver.Label($"{Panel}/Sound/SoundOn/Text"), driver.Label($"{Panel}/Language/Caption")));
        Assert.Equal((int)Language.English, scope.Folder.OpenProfile().GetInt(PlayerPreferences.LanguageKey));

        services = Restart();
        var again = Open().Step();
        Assert.Equal(("Settings", "Reset"), (again.Label($"{Panel}/Panel/Title"), again.Label($"{Panel}/HintsAgain/HintsAgainBtn/Text")));

        // Closed, the panel still follows the choice, and opens in the language chosen meanwhile.
        var title = again.Object($"{Panel}/Panel/Title").Require<TextLabel>();
        again.Click($"{Panel}/Close").Step();
        // Set on the preferences directly, since the closed panel cannot be clicked; the step
        // after it lets the hidden labels follow.
        services.Preferences.Language = Language.Chinese;
        again.Step();
        // Read from the label object found earlier, as the panel is closed by now.
        Assert.Equal("设置", title.Text);
    }

    /// <summary>
    /// Opens the file anew, so only what was really written survives. Full screen is applied here
    /// because the window exists before any driver does. Drivers opened earlier keep their old
    /// services.
    /// </summary>
    private GameServices Restart()
    {
        var profile = scope.Folder.OpenProfile(scope.Log);
        var preferences = PlayerPreferences.Read(profile, scope.Log);
        window.SetFullScreen(preferences.FullScreen);
        return scope.Services.WithProfile(profile, preferences);
    }

    private HeadlessDriver Open() =>
        new HeadlessDriver(GameCatalog.Create(), services).Load(SceneNames.Launcher).Step().Click("SettingsBtn");
}
