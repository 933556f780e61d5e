/*
 * Covers the small helpers that screens share: the tips dialog, the click and close sounds, tagged
 * log lines and the portrait lock. The dialog and sound helpers get only the engine and find their
 * panel or sound source in the running scene, so the cases vary what the scene contains and check
 * the result or the error. TwoScenes supplies a pair of equal scenes, each with a full canvas and
 * tips panel; other cases build barer ones.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Layouts.Shared;
using Xelun.Platform;
using Xelun.Screens.Shared;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Shared;

public sealed class SharedHelpersTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>The scope's own output, which counts the voices sounding.</summary>
    private SilentAudio Audio => (SilentAudio)scope.Services.Audio;

    [Fact]
    public void A_second_notice_replaces_the_first_and_the_panel_stays_shown()
    {
        var driver = TwoScenes().Load("A").Step();

        DialogUtils.showTipsDialog(driver.Engine, "钱不够");
        DialogUtils.showTipsDialog(driver.Engine, "仓库已满");

        Assert.True(driver.IsShown("Canvas/DialogInfo"));
        Assert.Equal("仓库已满", driver.Label("Canvas/DialogInfo/Content"));
    }

    [Fact]
    public void After_a_change_of_scene_the_notice_finds_the_new_panel()
    {
        var driver = TwoScenes().Load("A").Step();
        DialogUtils.showTipsDialog(driver.Engine, "旧");
        // Kept from the first scene to show below that it is destroyed, so the second notice
        // cannot have landed in it.
        var old = driver.Object("Canvas/DialogInfo");

        driver.Engine.LoadScene("B");
        // The frame after LoadScene completes the change; the notice is sent only then.
        driver.Step();
        DialogUtils.showTipsDialog(driver.Engine, "新");

        Assert.True(old.IsDestroyed);
        Assert.Equal("新", driver.Label("Canvas/DialogInfo/Content"));
        Assert.True(driver.IsShown("Canvas/DialogInfo"));
    }

    [Fact]
    public void Without_a_tips_panel_the_notice_fails_naming_the_panel_and_the_next_call_searches_again()
    {
        // The canvas has its sounds, so the only thing missing is the panel.
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Bare", () => [SharedCanvas.Create()]), scope.Services).Load("Bare").Step();

        // The message must name the panel's path, so that whoever reads the error knows what the
        // scene lacks.
        var failure = Assert.Throws<InvalidOperationException>(() => DialogUtils.showTipsDialog(driver.Engine, "无处显示"));
        Assert.Contains(DialogUtils.PanelPath, failure.Message, StringComparison.Ordinal);

        // Adding the panel after the failure and trying again on the same engine shows that a
        // failed search is not remembered.
        SharedCanvas.AddTipsPanel(driver.Object("Canvas"));
        DialogUtils.showTipsDialog(driver.Engine, "找到了");
        Assert.Equal("找到了", driver.Label("Canvas/DialogInfo/Content"));
    }

    [Fact]
    public void With_several_panels_of_that_name_the_last_one_wins()
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Two", () =>
        {
            var canvas = SharedCanvas.Create();
            // Both panels carry the same name and sit under the same canvas, so only their order
            // can decide between them.
            SharedCanvas.AddTipsPanel(canvas).Name = "DialogInfo";
            SharedCanvas.AddTipsPanel(canvas);
            return [canvas];
        }), scope.Services).Load("Two").Step();

        DialogUtils.showTipsDialog(driver.Engine, "后者");

        var panels = driver.Object("Canvas").Children.Where(c => c.Name == "DialogInfo").ToList();
        Assert.False(panels[0].ActiveSelf);
        Assert.True(panels[1].ActiveSelf);
    }

    [Fact]
    public void Two_quick_clicks_restart_the_one_click_voice_instead_of_overlapping()
    {
        var driver = TwoScenes().Load("A").Step();

        GameSounds.PlayClickAudio(driver.Engine);
        GameSounds.PlayClickAudio(driver.Engine);
        GameSounds.PlayCloseAudio(driver.Engine);

        // Two starts on the click source but only two voices in all, one click and one close.
        // Overlapping clicks would have made three.
        Assert.Equal(2, driver.Object("Canvas/ClickAudio").Require<SoundSource>().PlayCount);
        Assert.Equal(1, driver.Object("Canvas/CloseAudio").Require<SoundSource>().PlayCount);
        Assert.Equal(2, Audio.VoiceCount);
    }

    [Fact]
    public void Sounds_without_a_canvas_or_source_fail_naming_what_is_missing()
    {
        // Bare has a canvas without sound sources and Empty has no objects, so the errors name
        // first the source and then the canvas.
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Bare", () => [new SceneObject("Canvas")]).Scene("Empty", () => []), scope.Services).Load("Bare").Step();

        Assert.Contains("ClickAudio", Assert.Throws<InvalidOperationException>(() => GameSounds.PlayClickAudio(driver.Engine)).Message, StringComparison.Ordinal);
        Assert.Contains("CloseAudio", Assert.Throws<InvalidOperationException>(() => GameSounds.PlayCloseAudio(driver.Engine)).Message, StringComparison.Ordinal);
        driver.Engine.LoadScene("Empty");
        driver.Step();
        Assert.Contains("Canvas", Assert.Throws<InvalidOperationException>(() => GameSounds.PlayClickAudio(driver.Engine)).Message, StringComparison.Ordinal);

        // None of the failed calls left a voice sounding.
        Assert.Equal(0, Audio.VoiceCount);
    }

    /// <summary>
    /// Without a tag the line carries LogUtils. A malformed format is written as it stands instead
    /// of throwing, and with no arguments {0} is kept, so a plain message may contain braces.
    /// </summary>
    [Theory]
    [InlineData(null, "Stock not enough money", new object[0], "[LogUtils]Stock not enough money")]
    [InlineData("Main", "age {0} of {1}", new object[] { 20, 70 }, "[Main]age 20 of 70")]
    [InlineData(null, "stray {braces", new object[] { 1 }, "[LogUtils]stray {braces")]
    [InlineData(null, "kept {0}", new object[0], "[LogUtils]kept {0}")]
    public void Log_lines_carry_the_tag_in_brackets_right_before_the_message(string? tag, string format, object[] args, string expected)
    {
        if (tag == null)
        {
            LogUtils.D(scope.Log, format, args);
        }
        else
        {
            LogUtils.D(scope.Log, tag, format, args);
        }

        // Compares the whole list of info entries, so a second line or one at another level would
        // fail as well.
        Assert.Equal([expected], scope.Log.Entries.Where(e => e.Level == RecordingLog.LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void A_scene_with_the_camera_lock_turns_the_screen_to_portrait()
    {
        var os = scope.UseOs();

        // No frame is stepped: loading the first scene is enough to set the lock.
        scope.Driver().Load(GameCatalog.FirstScene);

        Assert.True(os.PortraitLocked);
    }

    private HeadlessDriver TwoScenes() =>
        new(
            new SceneCatalog()
                .Scene("A", Scene)
                .Scene("B", Scene),
            scope.Services);

    /// <summary>
    /// Builds new objects on each call, so A and B share no panel and a notice in one cannot show
    /// up in the other.
    /// </summary>
    private static IReadOnlyList<SceneObject> Scene()
    {
        var canvas = SharedCanvas.Create();
        SharedCanvas.AddTipsPanel(canvas);
        return [canvas];
    }
}
