/*
 * Drives the music and sound effects of small test scenes on simulated time and checks the gains
 * and starts that reach a recording audio back end. The constructor puts the recorder into the
 * scope and sets the volume, then builds a driver on the scope's services and loads the Street
 * scene, where each test begins. A test shows or hides an object, changes scene or pauses the
 * engine, advances with Wait or Step, and then reads the recorder. Its lists run from the start of
 * the test, so expected starts include the first Street track.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

/// <summary>The music of each place, its crossfades, its lowering under a video and its hold in the background, on game time.</summary>
public sealed class MixerTests : IDisposable
{
    private const string Street = "Sounds/street";
    private const string Shop = "Sounds/shop";
    /// <summary>
    /// Being below 1, it makes a gain that ignored the music setting differ from the expected one.
    /// </summary>
    private const float Volume = 0.8f;
    /// <summary>
    /// For gains read in mid-fade, where a frame more or less shifts the value; settled gains are
    /// held to 0.001 instead.
    /// </summary>
    private const float Tolerance = 0.02f;

    private readonly ServiceScope scope = new();
    private readonly RecordingAudio audio;
    private readonly HeadlessDriver driver;

    public MixerTests()
    {
        audio = scope.UseAudio();
        scope.Settings.MusicVolume = Volume;
        var catalog = new SceneCatalog()
            .Scene("Street", () =>
            {
                // The canvas's own cue gives the street music. Shop, Video and Bell are children,
                // so a test can show or play one of them while the street cue stays in place.
                var canvas = new SceneObject("Canvas").With(new MusicCue(Street));
                canvas.Child("Shop").With(new MusicCue(Shop)).Hide();
                canvas.Child("Video").With(new MusicDuck()).Hide();
                canvas.Child("Bell").Add(new SoundSource("Sounds/bell"));
                return [canvas];
            })
            .Scene("Corner", () => [new SceneObject("Canvas").With(new MusicCue(Street))])
            .Scene("Quiet", () => [new SceneObject("Canvas")]);
        driver = new HeadlessDriver(catalog, scope.Services).Load("Street");
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The gain at a fade level from 0 to 1, following a quarter sine. Level 0.5 gives 0.8 * 0.707
    /// = 0.566, not 0.4, and level 1 gives the full 0.8.
    /// </summary>
    private static float EqualPower(float level) => Volume * MathF.Sin(level * MathF.PI / 2);

    [Fact]
    public void The_first_music_fades_in_over_a_second_and_then_holds_at_the_music_volume()
    {
        driver.Wait(0.5);
        Assert.Equal(EqualPower(0.5f), audio.GainOf(Street), Tolerance);

        driver.Wait(0.5);
        Assert.Equal(Volume, audio.GainOf(Street), 0.001f);
        driver.Wait(5);
        Assert.Equal(Volume, audio.GainOf(Street), 0.001f);
        Assert.Equal([Street], audio.MusicStarts);
    }

    [Fact]
    public void A_place_with_its_own_music_crossfades_to_it_in_a_second_and_back_again()
    {
        driver.Wait(2);
        driver.Object("Canvas/Shop").SetActive(true);

        driver.Wait(0.5);
        var street = audio.GainOf(Street);
        var shop = audio.GainOf(Shop);
        Assert.Equal(EqualPower(0.5f), street, Tolerance);
        Assert.Equal(EqualPower(0.5f), shop, Tolerance);
        // Equal power: halfway through, the two together are as loud as one alone.
        Assert.Equal(Volume * Volume, (street * street) + (shop * shop), Tolerance);

        // With the 0.5 s above this makes 1.05 s, just past the one-second fade, so the street
        // track must have left its deck and not merely be silent.
        driver.Wait(0.55);
        Assert.Equal(Volume, audio.GainOf(Shop), 0.001f);
        Assert.DoesNotContain(Street, audio.DeckTracks);

        driver.Object("Canvas/Shop").SetActive(false);
        driver.Wait(1.05);
        Assert.Equal(Volume, audio.GainOf(Street), 0.001f);
        Assert.DoesNotContain(Shop, audio.DeckTracks);
        // Street appears twice because its deck was given up when the first crossfade ended, so
        // coming back starts the track anew.
        Assert.Equal([Street, Shop, Street], audio.MusicStarts);
    }

    [Fact]
    public void Going_back_before_a_crossfade_ends_brings_the_old_track_back_from_where_it_was()
    {
        driver.Wait(2);
        driver.Object("Canvas/Shop").SetActive(true);
        driver.Wait(0.3);
        driver.Object("Canvas/Shop").SetActive(false);

        // The fade turns round from its present level: 0.3 s took the street from 1 down to about
        // 0.7, so another 0.3 s brings it back to 1. A fade begun afresh would still be on its
        // way.
        driver.Wait(0.3);
        Assert.Equal(EqualPower(1f), audio.GainOf(Street), Tolerance);
        driver.Wait(1);

        // No second Street start: the track was still on its deck when the shop was hidden, so it
        // was turned up again and not restarted.
        Assert.Equal([Street, Shop], audio.MusicStarts);
        Assert.Equal(Volume, audio.GainOf(Street), 0.001f);
        Assert.DoesNotContain(Shop, audio.DeckTracks);
    }

    /// <summary>
    /// Corner has a cue for the same track, so the gain stays at 0.8. Quiet has no cue, so the
    /// track fades to 0 and leaves its deck. Neither case may start a track again, hence one start
    /// in both.
    /// </summary>
    [Theory]
    [InlineData("Corner", Volume, 1)]
    [InlineData("Quiet", 0f, 1)]
    public void A_change_of_scene_keeps_a_shared_track_going_and_fades_out_where_there_is_none(string scene, float gainAfter, int starts)
    {
        driver.Wait(2);
        driver.Engine.LoadScene(scene);
        driver.Wait(1.1);

        Assert.Equal(gainAfter, audio.GainOf(Street), 0.001f);
        Assert.Equal(starts, audio.MusicStarts.Count);
        Assert.Equal(gainAfter > 0, audio.DeckTracks.Contains(Street));
    }

    [Fact]
    public void A_shown_video_lowers_the_music_and_its_end_restores_it()
    {
        driver.Wait(2);
        driver.Object("Canvas/Video").SetActive(true);

        driver.Wait(Mixer.DuckSeconds / 2);
        // Halfway, the gain must lie clear of both ends by the tolerance, which a jump straight to
        // the lowered level would fail.
        Assert.InRange(audio.GainOf(Street), (Volume * Mixer.DuckLevel) + Tolerance, Volume - Tolerance);
        driver.Wait((Mixer.DuckSeconds / 2) + 0.05);
        Assert.Equal(Volume * Mixer.DuckLevel, audio.GainOf(Street), 0.001f);
        driver.Wait(10);
        Assert.Equal(Volume * Mixer.DuckLevel, audio.GainOf(Street), 0.001f);

        driver.Object("Canvas/Video").SetActive(false);
        driver.Wait(Mixer.DuckSeconds + 0.05);
        Assert.Equal(Volume, audio.GainOf(Street), 0.001f);
        Assert.Equal([Street], audio.MusicStarts);
    }

    [Fact]
    public void In_the_background_the_music_is_held_where_it_is_fades_included_and_goes_on_when_the_game_comes_back()
    {
        driver.Wait(2);
        driver.Object("Canvas/Shop").SetActive(true);
        driver.Wait(0.25);
        var street = audio.GainOf(Street);
        var shop = audio.GainOf(Shop);

        driver.Engine.SetPaused(true);
        // One frame lets the pause take effect before the calls are counted; from then on, five
        // seconds of waiting may add none.
        driver.Step();
        var calls = audio.MusicCalls;
        driver.Wait(5);
        Assert.Equal([true], audio.Pauses);
        Assert.Equal(calls, audio.MusicCalls);
        Assert.Equal((street, shop), (audio.GainOf(Street), audio.GainOf(Shop)));

        driver.Engine.SetPaused(false);
        driver.Step();
        Assert.Equal([true, false], audio.Pauses);
        // The fade resumes from its 0.25 s mark, give or take the frames around the pause. Had the
        // five seconds counted, the shop would already be at its full 0.8.
        Assert.Equal(EqualPower(0.25f + (2 * HeadlessDriver.FrameSeconds)), audio.GainOf(Shop), Tolerance);
        driver.Wait(1);
        Assert.Equal(Volume, audio.GainOf(Shop), 0.001f);
        Assert.Equal([Street, Shop], audio.MusicStarts);
    }

    /// <summary>
    /// Values beyond the range go to the nearer end: 1.7 plays at 1 and -0.3 at 0. NaN needs its
    /// own case, since comparisons with it are false and a plain clamp lets it through; it must
    /// give silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f, 0.25f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(1.7f, 1f, -0.3f, 0f)]
    [InlineData(float.NaN, 0f, float.NaN, 0f)]
    public void Effects_and_music_play_at_their_own_volumes_kept_within_0_and_1(float effects, float effectGain, float music, float musicGain)
    {
        scope.Settings.EffectsVolume = effects;
        scope.Settings.MusicVolume = music;
        // Outlasts the first fade-in, so the gain read below is the music volume alone.
        driver.Wait(1.1);

        driver.Object("Canvas/Bell").Require<SoundSource>().Play();

        Assert.Equal([("Sounds/bell", effectGain)], audio.Effects);
        Assert.Equal(musicGain, audio.GainOf(Street), 0.001f);
    }

    [Fact]
    public void A_delayed_effect_sounds_once_its_time_has_come_and_a_direct_play_takes_its_place()
    {
        var bell = driver.Step().Object("Canvas/Bell").Require<SoundSource>();

        bell.PlayAfter(0.35f);
        driver.Wait(0.3);
        Assert.Empty(audio.Effects);
        driver.Wait(0.06);
        Assert.Single(audio.Effects);

        bell.PlayAfter(0.35f);
        // Must cancel the effect still pending from the line above. The total is then 2, one from
        // the first delay and one from this call; 3 would mean the pending one sounded too.
        bell.Play();
        driver.Wait(1);
        Assert.Equal(2, audio.Effects.Count);
    }
}
