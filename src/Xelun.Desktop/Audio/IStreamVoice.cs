namespace Xelun.Desktop.Audio;

/// <summary>A voice fed with 16-bit mono buffers, one after the other, that plays them without a gap.</summary>
internal interface IStreamVoice : IDisposable
{
    /// <summary>Buffers handed over and not yet played out.</summary>
    int Pending { get; }

    float Volume { set; }

    /// <summary>Queues a copy of the first <paramref name="count"/> bytes; the array may be reused at once.</summary>
    void Submit(byte[] data, int count);

    void Play();

    void Pause();

    /// <summary>Silences the voice and drops what it had queued.</summary>
    void Stop();
}
