/*
 * Checks the WAV effects by parsing their bytes directly, with no audio library. ReadWav walks the
 * RIFF chunks and returns the format fields with the decoded samples, which the theory measures
 * for length, edges, peak and mean. The other test goes from the clip names in the code to the
 * files on disk.
 */
using System.Buffers.Binary;
using System.Text;
using Xelun.Layouts.Shared;
using Xelun.Screens.Shared;

namespace Xelun.Tests.Assets;

/// <summary>The effects must stay in the one layout the desktop host's WAV loader reads, short, at their level and clean at both ends.</summary>
public class SoundFileTests
{
    [Theory]
    [InlineData("click", 60, 90, -6)]
    [InlineData("close", 150, 200, -6)]
    [InlineData("coins", 200, 500, -6)]
    [InlineData("chime", 300, 1000, -12)]
    [InlineData("sting", 300, 1000, -6)]
    [InlineData("steady", 300, 1000, -6)]
    [InlineData("rising", 500, 1500, -6)]
    [InlineData("falling", 500, 1500, -6)]
    [InlineData("refused", 150, 500, -6)]
    [InlineData("talent", 600, 1600, -6)]
    [InlineData("retire", 2000, 4000, -6)]
    public void Effect_is_short_mono_16_bit_pcm_at_44100_Hz_at_its_peak_level_without_offset(string clip, int minMs, int maxMs, double peakDbfs)
    {
        var (format, samples) = ReadWav(Path.Combine(ShownText.RepositoryRoot(), "assets", "Sounds", clip + ".wav"));

        // A file without a fmt chunk leaves format null and fails here.
        Assert.Equal((1, 1, 44100, 16), format);
        // Integer milliseconds: 3528 samples give 80. An empty data chunk gives 0 and fails here,
        // before samples[0] could throw.
        Assert.InRange(samples.Length * 1000 / 44100, minMs, maxMs);

        // Starting or ending away from zero is heard as a click.
        Assert.InRange(samples[0], -64, 64);
        Assert.InRange(samples[^1], -64, 64);
        // Widened to int first, because Math.Abs throws on the short -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        // Full scale is 32768, so -6 dB means a peak near 16423; the tolerance is 0.1 dB.
        Assert.Equal(peakDbfs, 20 * Math.Log10(peak / 32768.0), 0.1);
        // The mean shows a constant offset; 33 is about 0.1% of full scale.
        Assert.InRange(samples.Average(s => (double)s), -33, 33);
    }

    [Fact]
    public void Every_effect_the_canvas_holds_has_its_file()
    {
        var clips = GameSounds.Effects.Select(e => e.Clip).Append(SharedCanvas.ClickClip).Append(SharedCanvas.CloseClip);
        var folder = Path.Combine(ShownText.RepositoryRoot(), "assets");

        Assert.All(clips, clip => Assert.True(File.Exists(Path.Combine(folder, clip + ".wav")), clip));
        // A clip listed twice, even once as an effect and once as a canvas sound, fails here.
        Assert.Equal(clips.Count(), clips.Distinct().Count());
    }

    private static ((int Format, int Channels, int Rate, int Bits)? Format, short[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));

        (int Format, int Channels, int Rate, int Bits)? format = null;
        var data = ReadOnlySpan<byte>.Empty;
        // Chunks start after the 12-byte RIFF header and may come in any order; unknown ids are
        // stepped over.
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                format = (BinaryPrimitives.ReadUInt16LittleEndian(body), BinaryPrimitives.ReadUInt16LittleEndian(body[2..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[4..]), BinaryPrimitives.ReadUInt16LittleEndian(body[14..]));
            }
            else if (id == "data")
            {
                data = body;
            }

            // RIFF pads odd-sized chunks to an even length: a size of 5 advances 8 + 5 + 1 = 14
            // bytes.
            at += 8 + size + (size & 1);
        }

        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }

        return (format, samples);
    }
}
