using Xelun.Platform;

namespace Xelun.Engine;

/// <summary>
/// The one place where loudness is decided. Effects play at the effects volume. Music: every frame the
/// last shown <see cref="MusicCue"/> (the topmost place on screen) names the track, and a change of track
/// crossfades over <see cref="CrossfadeSeconds"/> on the device's two decks; while a
/// <see cref="MusicDuck"/> is shown (a full-screen video) the music sinks to <see cref="DuckLevel"/>; while
/// the game is in the background the music is held where it is, fades included. Nothing here allocates,
/// so a steady frame stays free of garbage.
/// </summary>
public sealed class Mixer
{
    public const float CrossfadeSeconds = 1f;
    public const float DuckLevel = 0.25f;
    public const float DuckSeconds = 0.4f;

    private readonly string?[] tracks = new string?[2];
    private readonly float[] levels = new float[2];
    private string? requested;
    private bool duckRequested;
    private float duck = 1f;
    private bool paused;
    private readonly GameServices services;

    public Mixer(GameServices services)
    {
        this.services = services;
    }

    /// <summary>The effects volume of the settings, kept within 0 to 1, times the player's volume (0 with the sound off).</summary>
    public float EffectsGain => Clamp(services.Settings.EffectsVolume) * services.Preferences.Gain;

    /// <summary>The music volume of the settings, kept within 0 to 1, times the player's volume (0 with the sound off).</summary>
    public float MusicGain => Clamp(services.Settings.MusicVolume) * services.Preferences.Gain;

    /// <summary>The track the music is on or fading in to; null while it fades to silence or is silent.</summary>
    public string? Track { get; private set; }

    /// <summary>How far the music is lowered now: 1 not at all, <see cref="DuckLevel"/> fully.</summary>
    public float Duck => duck;

    /// <summary>Asks for a track in this frame; of several requests in one frame the last one holds.</summary>
    public void RequestMusic(string track) => requested = track;

    /// <summary>Asks for the music to be lowered in this frame.</summary>
    public void RequestDuck() => duckRequested = true;

    /// <summary>Moves the fades on by one frame and hands the gains to the device; called by the engine after the frame calls.</summary>
    internal void EndFrame(float seconds, bool inBackground)
    {
        var output = services.Audio;
        if (inBackground != paused)
        {
            paused = inBackground;
            output.PauseMusic(paused);
        }

        var wanted = requested;
        var wantDuck = duckRequested;
        requested = null;
        duckRequested = false;
        if (paused)
        {
            return;
        }

        var rising = Choose(wanted);
        Track = rising < 0 ? null : tracks[rising];
        var step = seconds / CrossfadeSeconds;
        var duckGoal = wantDuck ? DuckLevel : 1f;
        duck = Toward(duck, duckGoal, seconds * (1f - DuckLevel) / DuckSeconds);
        var volume = MusicGain * duck;
        for (var deck = 0; deck < tracks.Length; deck++)
        {
            if (tracks[deck] is not { } track)
            {
                continue;
            }

            levels[deck] = Toward(levels[deck], deck == rising ? 1f : 0f, step);
            if (levels[deck] <= 0f && deck != rising)
            {
                tracks[deck] = null;
                output.SetMusic(deck, null, 0f);
                continue;
            }

            // Equal-power curve: the sum of the two decks' power stays level through a crossfade.
            output.SetMusic(deck, track, volume * MathF.Sin(levels[deck] * MathF.PI / 2));
        }
    }

    /// <summary>The deck that plays or takes <paramref name="wanted"/>, or -1 for silence.</summary>
    private int Choose(string? wanted)
    {
        if (wanted == null)
        {
            return -1;
        }

        for (var deck = 0; deck < tracks.Length; deck++)
        {
            if (string.Equals(tracks[deck], wanted, StringComparison.Ordinal))
            {
                return deck;
            }
        }

        // A new track takes a silent deck, or else the quieter one: a track still fading out there is cut at its lowest.
        var free = tracks[0] == null ? 0 : tracks[1] == null ? 1 : levels[0] <= levels[1] ? 0 : 1;
        tracks[free] = wanted;
        levels[free] = 0f;
        return free;
    }

    private static float Toward(float value, float goal, float step) =>
        value < goal ? MathF.Min(value + step, goal) : MathF.Max(value - step, goal);

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
