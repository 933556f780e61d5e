namespace Xelun.Platform;

/// <summary>
/// The sound device as the engine drives it. Each effect source has one voice: playing it again restarts it.
/// Music runs on two decks, so that one track can fade out while the next fades in; the engine's
/// mixer works out every gain, the device only applies it.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays the source's clip from its start at <paramref name="gain"/> (0 to 1), cutting off what the source still played.</summary>
    void Play(IEffectSource source, float gain);

    void Stop(IEffectSource source);

    bool IsPlaying(IEffectSource source);

    /// <summary>
    /// Sets music deck 0 or 1: <paramref name="track"/> ("Sounds/music_title") loops at <paramref name="gain"/>,
    /// going on from where it is when the deck already plays it and starting from its beginning otherwise;
    /// a null track stops the deck.
    /// </summary>
    void SetMusic(int deck, string? track, float gain);

    /// <summary>Holds all music where it is (true) or lets it go on from there (false).</summary>
    void PauseMusic(bool paused);
}
