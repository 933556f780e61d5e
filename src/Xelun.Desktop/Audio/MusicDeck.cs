using Xelun.Services;

namespace Xelun.Desktop.Audio;

/// <summary>
/// One music deck: a track streamed from its file into a voice through a few small buffers, topped up
/// on the main thread every frame the mixer sets the deck (two seconds are queued, so neither a slow frame
/// nor a busy machine holding the game back for a moment lets it run dry). Switching tracks starts the new one from its beginning; the same
/// track goes on from where it is.
/// </summary>
internal sealed class MusicDeck(string assetsRoot, ILog log, Func<int, IStreamVoice> newVoice) : IDisposable
{
    /// <summary>Buffers queued ahead: with 4,096 samples each, two seconds at 16 kHz (three quarters of a second ran dry on a loaded machine).</summary>
    public const int QueuedBuffers = 8;

    private const int BufferSamples = 4096;

    private readonly byte[] buffer = new byte[BufferSamples * 2];
    private AdpcmLoopStream? stream;
    private IStreamVoice? voice;
    private int voiceRate;
    private float gain = -1f;
    private bool held;
    private bool sounding;

    public string? Track { get; private set; }

    public void Set(string? track, float newGain)
    {
        if (!string.Equals(track, Track, StringComparison.Ordinal))
        {
            Switch(track);
        }

        if (voice == null || stream == null)
        {
            return;
        }

        if (newGain != gain)
        {
            gain = newGain;
            voice.Volume = Math.Clamp(newGain, 0f, 1f);
        }

        TopUp();
        if (!held && !sounding)
        {
            sounding = true;
            voice.Play();
        }
    }

    public void Hold(bool hold)
    {
        held = hold;
        if (voice == null || !sounding)
        {
            return;
        }

        if (hold)
        {
            voice.Pause();
        }
        else
        {
            voice.Play();
        }
    }

    public void Dispose()
    {
        StopVoice();
        voice?.Dispose();
        voice = null;
    }

    private void Switch(string? track)
    {
        Track = track;
        StopVoice();
        if (track == null)
        {
            return;
        }

        var path = Path.Combine(assetsRoot, track + ".wav");
        try
        {
            stream = AdpcmLoopStream.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The deck keeps the track's name, so a broken file is reported once, not every frame.
            log.Warning($"Music {track} cannot be played ({e.Message}); it stays silent.");
            return;
        }

        if (voice == null || voiceRate != stream.SampleRate)
        {
            voice?.Dispose();
            voice = newVoice(stream.SampleRate);
            voiceRate = stream.SampleRate;
        }

        gain = -1f;
    }

    private void StopVoice()
    {
        voice?.Stop();
        sounding = false;
        stream?.Dispose();
        stream = null;
    }

    private void TopUp()
    {
        while (voice!.Pending < QueuedBuffers)
        {
            var bytes = stream!.Read(buffer);
            if (bytes == 0)
            {
                return;
            }

            voice.Submit(buffer, bytes);
        }
    }
}
