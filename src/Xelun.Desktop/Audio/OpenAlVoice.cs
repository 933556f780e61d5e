using System.Reflection;
using Microsoft.Xna.Framework.Audio;

namespace Xelun.Desktop.Audio;

/// <summary>
/// A streaming voice on an OpenAL source with a fixed ring of buffers: played-out buffers are taken
/// back and refilled, so streaming allocates nothing (the window library's own streaming voice makes a
/// new buffer object for every submission). The window library hands out every source the device has,
/// so the source is borrowed from one of its streaming voices, which is kept idle and never played.
/// </summary>
internal sealed class OpenAlVoice : IStreamVoice
{
    private static readonly FieldInfo? SourceOf = typeof(SoundEffectInstance).GetField("SourceId", BindingFlags.NonPublic | BindingFlags.Instance);

    private readonly OpenAl al;
    private readonly DynamicSoundEffectInstance lender;
    private readonly int rate;
    private readonly uint source;
    private readonly uint[] buffers;
    private readonly uint[] free;
    private int freeCount;
    private bool playing;

    public OpenAlVoice(OpenAl al, int rate, int bufferCount)
    {
        this.al = al;
        this.rate = rate;
        lender = new DynamicSoundEffectInstance(rate, AudioChannels.Mono);
        if (SourceOf?.GetValue(lender) is not int id || id <= 0)
        {
            lender.Dispose();
            throw new InvalidOperationException("The audio library's streaming voice has no source to lend.");
        }

        source = (uint)id;
        al.Error();
        buffers = new uint[bufferCount];
        al.GenBuffers(buffers);
        if (al.Error() is var error and not 0)
        {
            lender.Dispose();
            throw new InvalidOperationException($"OpenAL could not make music buffers (error {error}).");
        }

        // Music is not placed in space: relative to the listener, at the listener.
        al.SetSource(source, OpenAl.SourceRelative, 1);
        free = [.. buffers];
        freeCount = free.Length;
    }

    public int Pending
    {
        get
        {
            Reclaim();
            return buffers.Length - freeCount;
        }
    }

    public float Volume
    {
        set => al.SetSource(source, OpenAl.Gain, value);
    }

    public void Submit(byte[] data, int count)
    {
        Reclaim();
        if (freeCount == 0)
        {
            return;
        }

        var buffer = free[--freeCount];
        al.BufferData(buffer, data, count, rate);
        al.Queue(source, buffer);

        // A voice that ran dry stops by itself; fed again, it must start again.
        if (playing && al.GetSource(source, OpenAl.SourceState) == OpenAl.Stopped)
        {
            al.Play(source);
        }
    }

    public void Play()
    {
        playing = true;
        al.Play(source);
    }

    public void Pause()
    {
        playing = false;
        al.Pause(source);
    }

    public void Stop()
    {
        playing = false;
        al.Stop(source);
        al.SetSource(source, OpenAl.Buffer, 0);
        buffers.CopyTo(free, 0);
        freeCount = free.Length;
    }

    public void Dispose()
    {
        Stop();
        al.DeleteBuffers(buffers);

        // The source goes back to the library as it lent it.
        al.SetSource(source, OpenAl.SourceRelative, 0);
        al.SetSource(source, OpenAl.Gain, 1f);
        lender.Dispose();
    }

    private void Reclaim()
    {
        var processed = al.GetSource(source, OpenAl.BuffersProcessed);
        for (var i = 0; i < processed && freeCount < free.Length; i++)
        {
            free[freeCount++] = al.Unqueue(source);
        }
    }
}
