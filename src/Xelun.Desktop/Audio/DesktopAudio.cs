using Microsoft.Xna.Framework.Audio;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Desktop.Audio;

/// <summary>
/// Sound through the system's audio device: clips and tracks "Sounds/x" are assets/Sounds/x.wav. An
/// effect clip is loaded once and kept; each source owns one voice, so playing it again cuts the old
/// sound off and starts from the top. Music is streamed on two decks (<see cref="MusicDeck"/>) at the
/// gains the engine's mixer hands over. Once the device fails, everything goes silent (and keeps each
/// source's one-voice state) for the rest of the run.
/// </summary>
internal sealed class DesktopAudio : IAudioOutput, IDisposable
{
    private readonly string assetsRoot;
    private readonly ILog log;
    /// <summary>
    /// A null value records a clip that failed to load, so its file is neither opened nor warned
    /// about again.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<IEffectSource, Voice> voices = [];
    private readonly MusicDeck[] decks;
    /// <summary>
    /// Set to null after the first failed direct voice, which sends later music voices to the
    /// library's own kind.
    /// </summary>
    private OpenAl? openAl;
    /// <summary>
    /// Null while the device works; once set it is never cleared, and each public call except
    /// Dispose tests it first.
    /// </summary>
    private SilentAudio? silent;

    private DesktopAudio(string assetsRoot, ILog log)
    {
        this.assetsRoot = assetsRoot;
        this.log = log;
        openAl = OpenAl.Find();
        decks = [new MusicDeck(assetsRoot, log, NewVoice), new MusicDeck(assetsRoot, log, NewVoice)];
    }

    /// <summary>Real audio when a device answers, otherwise silence, said once in the log.</summary>
    public static IAudioOutput Create(string assetsRoot, ILog log)
    {
        try
        {
            // A short silent buffer proves that the device opens before the first click needs it.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            // The probe is still alive here, so the device is open and its context current when
            // the constructor calls OpenAl.Find.
            return new DesktopAudio(assetsRoot, log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException or ArgumentException)
        {
            // A failed type initializer wraps its cause, so the innermost exception is the one
            // worth logging.
            log.Warning($"No audio device ({e.GetBaseException().Message}); the game runs silent.");
            return new SilentAudio();
        }
    }

    public void Play(IEffectSource source, float gain)
    {
        if (silent != null)
        {
            silent.Play(source, gain);
            return;
        }

        try
        {
            var voice = VoiceFor(source);
            if (voice == null)
            {
                return;
            }

            voice.Instance.Stop();
            // The library rejects volumes outside 0 to 1, so a gain of 1.3 plays at 1 instead of
            // throwing.
            voice.Instance.Volume = Math.Clamp(gain, 0f, 1f);
            voice.Instance.Play();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
            silent!.Play(source, gain);
        }
    }

    public void SetMusic(int deck, string? track, float gain)
    {
        // Only decks 0 and 1 exist; any other index is ignored.
        if (silent != null || deck < 0 || deck >= decks.Length)
        {
            return;
        }

        try
        {
            decks[deck].Set(track, gain);
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
        }
    }

    public void PauseMusic(bool paused)
    {
        if (silent != null)
        {
            return;
        }

        try
        {
            foreach (var deck in decks)
            {
                deck.Hold(paused);
            }
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
        }
    }

    public void Stop(IEffectSource source)
    {
        if (silent != null)
        {
            silent.Stop(source);
            return;
        }

        // Forgets the voice but keeps its clip cached, so the next Play makes a new instance
        // without reading the file.
        if (voices.Remove(source, out var voice))
        {
            voice.Instance.Stop();
            voice.Instance.Dispose();
        }
    }

    public bool IsPlaying(IEffectSource source)
    {
        if (silent != null)
        {
            return silent.IsPlaying(source);
        }

        return voices.TryGetValue(source, out var voice) && !voice.Instance.IsDisposed && voice.Instance.State == SoundState.Playing;
    }

    public void Dispose()
    {
        // Safe to repeat, as happens when GoSilent has already run it: the dictionaries are
        // emptied and a deck drops its voice. Instances go before the clips they were created
        // from.
        foreach (var deck in decks)
        {
            deck.Dispose();
        }

        foreach (var voice in voices.Values)
        {
            voice.Instance.Dispose();
        }

        voices.Clear();
        foreach (var clip in clips.Values)
        {
            clip?.Dispose();
        }

        clips.Clear();
    }

    /// <summary>
    /// Returns the source's voice, making one on first use. A source whose clip name has changed
    /// loses its old voice before the new clip is loaded, so an unreadable new clip leaves the
    /// source with no voice and a null result.
    /// </summary>
    private Voice? VoiceFor(IEffectSource source)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == source.Clip)
            {
                return voice;
            }

            voice.Instance.Stop();
            voice.Instance.Dispose();
            voices.Remove(source);
        }

        var effect = Clip(source.Clip);
        if (effect == null)
        {
            return null;
        }

        voice = new Voice(source.Clip, effect.CreateInstance());
        voices.Add(source, voice);
        return voice;
    }

    private SoundEffect? Clip(string clip)
    {
        if (clips.TryGetValue(clip, out var effect))
        {
            return effect;
        }

        var path = Path.Combine(assetsRoot, clip + ".wav");
        try
        {
            using var stream = File.OpenRead(path);
            effect = SoundEffect.FromStream(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Sound {clip} is missing ({path}); it stays silent.");
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or NotSupportedException or FormatException)
        {
            log.Warning($"Sound {clip} could not be read ({path}: {e.Message}); it stays silent.");
        }

        // Stored on failure too, where effect is still null.
        clips[clip] = effect;
        return effect;
    }

    /// <summary>A music voice that streams without allocating where the audio library's OpenAL can be reached, else the library's own.</summary>
    private IStreamVoice NewVoice(int rate)
    {
        if (openAl != null)
        {
            try
            {
                return new OpenAlVoice(openAl, rate, MusicDeck.QueuedBuffers);
            }
            catch (InvalidOperationException e)
            {
                log.Warning($"Music streams through the audio library's own voice, which allocates a little per buffer: {e.Message}");
                // The failure holds for both decks from here on; a direct voice made earlier keeps
                // its own reference and plays on.
                openAl = null;
            }
        }
        else
        {
            log.Warning("The audio library's OpenAL cannot be reached directly; music streams through its own voice, which allocates a little per buffer.");
        }

        return new DynamicVoice(rate);
    }

    /// <summary>
    /// Decides which exceptions end audio for the run. Hitting the limit of simultaneous instances
    /// counts too; anything else passes on to the caller.
    /// </summary>
    private static bool IsDeviceFailure(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or ObjectDisposedException;

    private void GoSilent(Exception cause)
    {
        log.Warning($"The audio device failed ({cause.Message}); the game runs silent from now on.");
        // Set before Dispose, so calls already take the silent path even if releasing the device's
        // objects throws.
        silent = new SilentAudio();
        Dispose();
    }

    /// <summary>
    /// Clip is the name the instance was made from, which VoiceFor compares with the source's
    /// present one.
    /// </summary>
    private sealed record Voice(string Clip, SoundEffectInstance Instance);
}
