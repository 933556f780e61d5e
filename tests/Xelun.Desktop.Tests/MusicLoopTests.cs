/*
 * Tests AdpcmLoopStream on the music in the repository's assets folder and on tiny one-block WAV
 * files that Fixture builds byte by byte. ReadSamples turns the stream's bytes into 16-bit samples
 * and insists on a full read. Each read moves the stream on, so the tests work out where the loop
 * ends from LoopLength, counted in samples of two bytes. Temporary files belong to the test that
 * asked for them, which deletes them in a finally block.
 */
using System.Buffers.Binary;
using System.Reflection;
using Xelun.Desktop.Audio;
using Xelun.Screens.Shared;

namespace Xelun.Desktop.Tests;

/// <summary>The music loops as the host streams them: long enough, at one level, centred, seamless, and read without garbage.</summary>
public sealed class MusicLoopTests
{
    private static string Assets =>
        Path.Combine(typeof(MusicLoopTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!, "assets");

    private static string Sounds => Path.Combine(Assets, "Sounds");

    [Theory]
    [InlineData(GameSounds.TitleMusic)]
    [InlineData(GameSounds.CareerMusic)]
    [InlineData(GameSounds.DatingMusic)]
    public void Loop_lasts_a_minute_or_more_peaks_near_minus_6_dBFS_has_no_offset_and_no_seam(string track)
    {
        // The track is joined to the assets folder, not to Sounds, so the constant has to carry
        // its own subfolder and no extension.
        using var stream = AdpcmLoopStream.Open(Path.Combine(Assets, track + ".wav"));
        var samples = ReadSamples(stream, (int)stream.LoopLength);

        Assert.Equal(16000, stream.SampleRate);
        Assert.InRange(stream.LoopLength / (double)stream.SampleRate, 60, 80);
        // Widened to int first, because Math.Abs throws on the short -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        // -7 to -5 dB of full scale is a peak of roughly 14,640 to 18,430.
        Assert.InRange(20 * Math.Log10(peak / 32768.0), -7, -5);
        Assert.InRange(samples.Average(s => (double)s), -33, 33);

        // Across the seam the last samples must lead into the first as neighbouring samples do anywhere:
        // neither the step nor the bend there may stand out from the loop's own.
        var n = samples.Length;
        var steps = new List<int>(n);
        var bends = new List<int>(n);
        // Starts at 2 because a bend needs two earlier samples.
        for (var i = 2; i < n; i++)
        {
            steps.Add(Math.Abs(samples[i] - samples[i - 1]));
            // The bend is the change of step: 10, 20, 30 gives 0, while 10, 20, 15 gives 15.
            bends.Add(Math.Abs(samples[i] - (2 * samples[i - 1]) + samples[i - 2]));
        }

        steps.Sort();
        bends.Sort();
        // The limit is the 99.9th percentile, not the maximum, so a few sharp attacks in the music
        // cannot excuse a click. For 960,000 samples it is entry 959,038 of 959,998.
        Assert.InRange(Math.Abs(samples[0] - samples[n - 1]), 0, steps[(int)(steps.Count * 0.999)]);
        Assert.InRange(Math.Abs(samples[0] - (2 * samples[n - 1]) + samples[n - 2]), 0, bends[(int)(bends.Count * 0.999)]);
    }

    [Fact]
    public void Reading_on_past_the_end_starts_again_at_the_first_sample_and_allocates_nothing()
    {
        using var stream = AdpcmLoopStream.Open(Path.Combine(Sounds, "music_dating.wav"));
        var first = ReadSamples(stream, 5000);
        var buffer = new byte[8192];
        var skipped = 5000L;
        // Whole buffers of 4096 samples are read only while they fit, so this stops short of the
        // wrap with fewer than 4096 samples left. A loop of 10,000 would stop at 9096, leaving
        // 904.
        while (skipped + (buffer.Length / 2) <= stream.LoopLength)
        {
            skipped += stream.Read(buffer) / 2;
        }

        var rest = (int)(stream.LoopLength - skipped);
        var tail = new byte[(rest + 5000) * 2];
        // Both buffers exist before the count starts, so only the reads are measured. The 500
        // further reads cover 2,048,000 samples, or 128 s at 16 kHz.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var bytes = (long)stream.Read(tail);
        for (var i = 0; i < 500; i++)
        {
            bytes += stream.Read(buffer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Holds only if no read comes back short, not even the one across the loop's end.
        Assert.Equal(tail.Length + (500L * buffer.Length), bytes);
        var again = new short[5000];
        for (var i = 0; i < again.Length; i++)
        {
            again[i] = BinaryPrimitives.ReadInt16LittleEndian(tail.AsSpan((rest + i) * 2));
        }

        Assert.Equal(first, again);
    }

    [Fact]
    public void A_block_decodes_by_the_ima_step_table_and_the_loop_ends_at_the_counted_sample()
    {
        // Predictor 1000, step index 0, then the codes 4 (+7), 12 (-10) and 1 (+3); the block holds
        // room for 9 samples but the "fact" chunk counts 4, so the fifth sample read is the first again.
        var file = Fixture(blockAlign: 8, factSamples: 4, block: [0xE8, 0x03, 0, 0, 0xC4, 0x01, 0, 0]);
        try
        {
            using var stream = AdpcmLoopStream.Open(file);

            Assert.Equal(4, stream.LoopLength);
            // The closing 1007 shows that the step index restarts along with the predictor;
            // carried over, the index would be 3 and its step of 10 would give 1011.
            Assert.Equal([1000, 1007, 997, 1000, 1000, 1007], ReadSamples(stream, 6));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("text", "not a WAV file")]
    [InlineData("pcm", "not mono IMA ADPCM")]
    [InlineData("cut", "no sound chunk")]
    [InlineData("layout", "ADPCM layout")]
    public void A_file_the_host_cannot_stream_is_refused_with_its_reason(string kind, string reason)
    {
        // This creates the file empty, which is why the copy and the move below must overwrite.
        var path = Path.GetTempFileName();
        try
        {
            var music = File.ReadAllBytes(Path.Combine(Sounds, "music_title.wav"));
            switch (kind)
            {
                case "text":
                    File.WriteAllText(path, "no sound here");
                    break;
                case "pcm":
                    File.Copy(Path.Combine(Sounds, "click.wav"), path, overwrite: true);
                    break;
                case "cut":
                    File.WriteAllBytes(path, music[..40]);
                    break;
                default:
                    // A block of 8 bytes holds (8 - 4) * 2 + 1 = 9 samples, so a header claiming
                    // 10 contradicts itself.
                    var bad = Fixture(blockAlign: 8, factSamples: 4, block: new byte[8], samplesPerBlock: 10);
                    File.Move(bad, path, overwrite: true);
                    break;
            }

            // Dispose matters only if Open wrongly succeeds: it releases the file before the
            // finally block deletes it.
            var error = Assert.Throws<InvalidDataException>(() => AdpcmLoopStream.Open(path).Dispose());
            Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static short[] ReadSamples(AdpcmLoopStream stream, int count)
    {
        var bytes = new byte[count * 2];
        // The count may exceed the loop's length, since the stream wraps and must still fill the
        // buffer.
        Assert.Equal(bytes.Length, stream.Read(bytes));
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2));
        }

        return samples;
    }

    /// <summary>Writes a mono IMA ADPCM WAV file of one block at 16 kHz to a temporary file and returns its path.</summary>
    private static string Fixture(int blockAlign, int factSamples, byte[] block, int? samplesPerBlock = null)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own 8 bytes: 4 for "WAVE", 28 for the fmt chunk, 12 for
            // fact, 8 for the data header, then the block.
            w.Write(4 + 28 + 12 + 8 + block.Length);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(20);
            w.Write((ushort)0x11);
            w.Write((ushort)1);
            w.Write(16000);
            // Average bytes per second, rounded down: 16000 * 8 / 9 = 14222 for a block of 8.
            w.Write(16000 * blockAlign / ((blockAlign - 4) * 2 + 1));
            w.Write((ushort)blockAlign);
            w.Write((ushort)4);
            w.Write((ushort)2);
            // ?? binds looser than +, so a given 10 is written as 10, and the + 1 belongs to the
            // computed default alone.
            w.Write((ushort)(samplesPerBlock ?? ((blockAlign - 4) * 2) + 1));
            w.Write("fact"u8);
            w.Write(4);
            w.Write(factSamples);
            w.Write("data"u8);
            w.Write(block.Length);
            w.Write(block);
        }

        var path = Path.GetTempFileName();
        File.WriteAllBytes(path, bytes.ToArray());
        return path;
    }
}
