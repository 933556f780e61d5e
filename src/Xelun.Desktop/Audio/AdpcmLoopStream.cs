/*
 * Decodes a mono IMA ADPCM WAV file into endless 16-bit PCM, pulled by the caller one buffer at a
 * time. Open walks the file's chunks, checks the format and leaves the file at the first block of
 * sound. From then on Read copies out decoded samples and calls NextBlock when they run out, which
 * also jumps back to the start at the loop's end. The file position, the block buffers and the
 * counters carry over between reads without a lock, so calls on one instance must not overlap.
 */
namespace Xelun.Desktop.Audio;

/// <summary>
/// A music loop read a little at a time: a mono IMA ADPCM WAV file decoded one block at a time into
/// 16-bit PCM, going on from its first sample after its last, without end. Only one block of the file
/// and its decoded samples are held, never the track; a read allocates nothing.
/// </summary>
internal sealed class AdpcmLoopStream : IDisposable
{
    private const int ImaAdpcm = 0x11;

    /// <summary>
    /// Step sizes indexed by the decoder's running index, which is clamped to this table's bounds
    /// wherever it is set.
    /// </summary>
    private static readonly short[] Steps =
    [
        7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 21, 23, 25, 28, 31, 34, 37, 41, 45, 50, 55, 60, 66, 73, 80, 88,
        97, 107, 118, 130, 143, 157, 173, 190, 209, 230, 253, 279, 307, 337, 371, 408, 449, 494, 544, 598, 658,
        724, 796, 876, 963, 1060, 1166, 1282, 1411, 1552, 1707, 1878, 2066, 2272, 2499, 2749, 3024, 3327, 3660,
        4026, 4428, 4871, 5358, 5894, 6484, 7132, 7845, 8630, 9493, 10442, 11487, 12635, 13899, 15289, 16818,
        18500, 20350, 22385, 24623, 27086, 29794, 32767,
    ];

    /// <summary>
    /// Looked up by a code's low three bits, its magnitude: small codes lower the step index by
    /// one, large ones raise it by up to 8.
    /// </summary>
    private static readonly sbyte[] IndexShift = [-1, -1, -1, -1, 2, 4, 6, 8];

    private readonly FileStream file;
    private readonly long dataStart;
    private readonly byte[] block;
    private readonly short[] decoded;
    /// <summary>
    /// Samples of the current block that belong to the loop. It equals decodedAt, both 0, at the
    /// start, so the first Read loads a block.
    /// </summary>
    private int decodedCount;
    private int decodedAt;
    /// <summary>
    /// Position within the loop, in samples, of the first sample of the block to be read next.
    /// </summary>
    private long nextBlockStart;

    private AdpcmLoopStream(FileStream file, int sampleRate, int blockAlign, int samplesPerBlock, long loopLength, long dataStart)
    {
        this.file = file;
        this.dataStart = dataStart;
        SampleRate = sampleRate;
        LoopLength = loopLength;
        block = new byte[blockAlign];
        decoded = new short[samplesPerBlock];
    }

    public int SampleRate { get; }

    /// <summary>Samples in one pass of the loop.</summary>
    public long LoopLength { get; }

    /// <summary>Opens a loop; a file that is no mono IMA ADPCM WAV with sound in it throws <see cref="InvalidDataException"/>, a missing one an I/O error.</summary>
    public static AdpcmLoopStream Open(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
        try
        {
            return Read(file, path);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Fills <paramref name="pcm"/> with 16-bit little-endian samples, wrapping at the loop's end; returns the bytes written.</summary>
    public int Read(byte[] pcm)
    {
        // Whole samples only: with an odd length the last byte is left untouched.
        var wanted = pcm.Length / 2;
        var written = 0;
        while (written < wanted)
        {
            if (decodedAt == decodedCount && !NextBlock())
            {
                break;
            }

            var count = Math.Min(decodedCount - decodedAt, wanted - written);
            for (var i = 0; i < count; i++)
            {
                var sample = decoded[decodedAt + i];
                pcm[(written + i) * 2] = (byte)sample;
                pcm[((written + i) * 2) + 1] = (byte)(sample >> 8);
            }

            decodedAt += count;
            written += count;
        }

        return written * 2;
    }

    public void Dispose() => file.Dispose();

    private static AdpcmLoopStream Read(FileStream file, string path)
    {
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a WAV file.");
        }

        int? sampleRate = null;
        var blockAlign = 0;
        var samplesPerBlock = 0;
        long? factLength = null;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> body = stackalloc byte[20];
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BitConverter.ToUInt32(chunk[4..]);
            var id = chunk[..4];
            if (id.SequenceEqual("data"u8))
            {
                if (sampleRate is not { } rate)
                {
                    throw new InvalidDataException($"{path} has its sound before its format.");
                }

                // Only whole blocks count, and a fact chunk met before the data can shorten the
                // loop further. With blocks of 256 bytes and 505 samples, 1000 bytes hold 3 blocks
                // or 1515 samples; a fact of 1400 makes the loop 1400.
                var blocks = size / (uint)blockAlign;
                var length = Math.Min(factLength ?? long.MaxValue, blocks * (long)samplesPerBlock);
                if (length <= 0)
                {
                    throw new InvalidDataException($"{path} holds no sound.");
                }

                return new AdpcmLoopStream(file, rate, blockAlign, samplesPerBlock, length, file.Position);
            }

            if (id.SequenceEqual("fmt "u8) || id.SequenceEqual("fact"u8))
            {
                var take = (int)Math.Min(size, (uint)body.Length);
                if (file.ReadAtLeast(body[..take], take, throwOnEndOfStream: false) < take)
                {
                    break;
                }

                // The second letter tells "fmt " from "fact".
                if (id[1] == (byte)'m')
                {
                    if (take < 20 || BitConverter.ToUInt16(body) != ImaAdpcm || BitConverter.ToUInt16(body[2..]) != 1 || BitConverter.ToUInt16(body[14..]) != 4)
                    {
                        throw new InvalidDataException($"{path} is not mono IMA ADPCM.");
                    }

                    sampleRate = (int)BitConverter.ToUInt32(body[4..]);
                    blockAlign = BitConverter.ToUInt16(body[12..]);
                    samplesPerBlock = BitConverter.ToUInt16(body[18..]);
                    // A block is 4 header bytes, which carry one sample, then two samples a byte:
                    // 256 bytes give 252 * 2 + 1 = 505. NextBlock indexes its buffers by this
                    // relation.
                    if (blockAlign <= 4 || samplesPerBlock != ((blockAlign - 4) * 2) + 1 || sampleRate is < 8000 or > 48000)
                    {
                        throw new InvalidDataException($"{path} has an ADPCM layout the game does not read.");
                    }
                }
                else if (take >= 4)
                {
                    factLength = BitConverter.ToUInt32(body);
                }

                // Skips what was not read of the chunk, plus the pad byte that follows a chunk of
                // odd size.
                file.Seek(size - take + (size & 1), SeekOrigin.Current);
                continue;
            }

            file.Seek(size + (size & 1), SeekOrigin.Current);
        }

        throw new InvalidDataException($"{path} has no sound chunk.");
    }

    /// <summary>Decodes the next block, from the top once the loop's last sample is out; false only for a file that can no longer be read.</summary>
    private bool NextBlock()
    {
        if (nextBlockStart >= LoopLength)
        {
            file.Seek(dataStart, SeekOrigin.Begin);
            nextBlockStart = 0;
        }

        if (file.ReadAtLeast(block, block.Length, throwOnEndOfStream: false) < block.Length)
        {
            return false;
        }

        // The last block may be cut short: in a loop of 1400 samples with 505 a block, the third
        // gives 390.
        decodedCount = (int)Math.Min(decoded.Length, LoopLength - nextBlockStart);
        nextBlockStart += decodedCount;
        decodedAt = 0;

        // The block's header restarts the decoder with its first sample and step index, so nothing
        // decoded earlier matters after a wrap.
        int predictor = (short)(block[0] | (block[1] << 8));
        int index = Math.Clamp((int)block[2], 0, Steps.Length - 1);
        decoded[0] = (short)predictor;
        for (var i = 1; i < decodedCount; i++)
        {
            // Two codes a byte, low half first: samples 1 and 2 come from byte 4, sample 3 from
            // byte 5.
            var packed = block[4 + ((i - 1) >> 1)];
            var code = ((i - 1) & 1) == 0 ? packed & 0x0F : packed >> 4;
            int step = Steps[index];
            // Each part of the difference is rounded down by itself. Step 7 with code 7 gives 0 +
            // 7 + 3 + 1 = 11, where one multiplication, 15 * 7 / 8, would give 13; such errors
            // would add up through the block.
            var diff = step >> 3;
            if ((code & 4) != 0)
            {
                diff += step;
            }

            if ((code & 2) != 0)
            {
                diff += step >> 1;
            }

            if ((code & 1) != 0)
            {
                diff += step >> 2;
            }

            // Bit 3 is the sign. Without the clamp, a loud passage would wrap around in the cast
            // to short.
            predictor = Math.Clamp((code & 8) != 0 ? predictor - diff : predictor + diff, short.MinValue, short.MaxValue);
            // The new index serves the next sample, so it changes only after this one's step is
            // used: from 0, code 7 leads to index 8, a step of 16.
            index = Math.Clamp(index + IndexShift[code & 7], 0, Steps.Length - 1);
            decoded[i] = (short)predictor;
        }

        return true;
    }
}
