using Xelun.Platform.Widgets;

namespace Xelun.Platform;

/// <summary>Plays sound sources. Each source has one voice: playing it again restarts it.</summary>
public interface IAudioOutput
{
    void Play(SoundSource source);

    void Stop(SoundSource source);

    bool IsPlaying(SoundSource source);
}
