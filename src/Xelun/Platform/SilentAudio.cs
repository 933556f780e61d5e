namespace Xelun.Platform;

/// <summary>
/// Audio where there is no device or the player muted it: nothing sounds, but each source keeps its one
/// voice, so a play restarts it and the engine behaves as with real sound.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly HashSet<IEffectSource> playing = [];

    public int VoiceCount => playing.Count;

    public void Play(IEffectSource source, float gain) => playing.Add(source);

    public void Stop(IEffectSource source) => playing.Remove(source);

    public bool IsPlaying(IEffectSource source) => playing.Contains(source);

    public void SetMusic(int deck, string? track, float gain)
    {
    }

    public void PauseMusic(bool paused)
    {
    }
}
