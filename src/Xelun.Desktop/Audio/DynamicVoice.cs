using Microsoft.Xna.Framework.Audio;

namespace Xelun.Desktop.Audio;

/// <summary>The window library's own streaming voice, for where its OpenAL cannot be reached directly; it allocates a little per submission.</summary>
internal sealed class DynamicVoice(int rate) : IStreamVoice
{
    private readonly DynamicSoundEffectInstance voice = new(rate, AudioChannels.Mono);

    public int Pending => voice.PendingBufferCount;

    public float Volume
    {
        set => voice.Volume = Math.Clamp(value, 0f, 1f);
    }

    public void Submit(byte[] data, int count) => voice.SubmitBuffer(data, 0, count);

    public void Play()
    {
        if (voice.State == SoundState.Paused)
        {
            voice.Resume();
        }
        else if (voice.State != SoundState.Playing)
        {
            voice.Play();
        }
    }

    public void Pause()
    {
        if (voice.State == SoundState.Playing)
        {
            voice.Pause();
        }
    }

    public void Stop() => voice.Stop();

    public void Dispose() => voice.Dispose();
}
