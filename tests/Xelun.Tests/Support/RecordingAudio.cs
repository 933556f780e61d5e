using Xelun.Platform;

namespace Xelun.Tests.Support;

/// <summary>
/// An audio output that makes no sound and remembers what it was asked: every effect with its gain, in
/// order, each track a music deck started, each deck's current track and gain, and the pauses.
/// </summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly HashSet<IEffectSource> playing = [];

    public List<(string Clip, float Gain)> Effects { get; } = [];

    public IEnumerable<string> Clips => Effects.Select(e => e.Clip);

    /// <summary>Each time a deck was switched to a track, which starts it from its beginning.</summary>
    public List<string> MusicStarts { get; } = [];

    public string?[] DeckTracks { get; } = new string?[2];

    public float[] DeckGains { get; } = new float[2];

    public List<bool> Pauses { get; } = [];

    /// <summary>How many times a deck was told anything; a held deck is told nothing.</summary>
    public int MusicCalls { get; private set; }

    /// <summary>The gain of the deck that plays <paramref name="track"/>, 0 when none does.</summary>
    public float GainOf(string track)
    {
        for (var deck = 0; deck < DeckTracks.Length; deck++)
        {
            if (DeckTracks[deck] == track)
            {
                return DeckGains[deck];
            }
        }

        return 0f;
    }

    public void Play(IEffectSource source, float gain)
    {
        Effects.Add((source.Clip, gain));
        playing.Add(source);
    }

    public void Stop(IEffectSource source) => playing.Remove(source);

    public bool IsPlaying(IEffectSource source) => playing.Contains(source);

    public void SetMusic(int deck, string? track, float gain)
    {
        MusicCalls++;
        if (track != null && track != DeckTracks[deck])
        {
            MusicStarts.Add(track);
        }

        DeckTracks[deck] = track;
        DeckGains[deck] = track == null ? 0f : gain;
    }

    public void PauseMusic(bool paused) => Pauses.Add(paused);
}
