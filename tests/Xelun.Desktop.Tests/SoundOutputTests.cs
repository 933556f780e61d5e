using System.Buffers.Binary;
using System.Text;

namespace Xelun.Desktop.Tests;

/// <summary>
/// What the real game sends to the sound device, caught by OpenAL's file-writing output: the career's
/// music plays with no garbage per frame, and with <c>--mute</c> nothing sounds at all.
/// </summary>
public sealed class SoundOutputTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("xelun-sound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_career_music_reaches_the_device_without_garbage_and_mute_keeps_it_silent()
    {
        Skip.If(DesktopHostRun.XvfbRun == null, DesktopHostRun.SkipReasonWithoutXvfb);
        var (muted, mutedOutput, _) = Run("muted", "--mute");
        var (sounding, output, log) = Run("sounding");
        Skip.If(log.Contains("No audio device", StringComparison.Ordinal), "OpenAL here has no file-writing output to listen with.");

        Assert.True(!File.Exists(mutedOutput) || Loudness(mutedOutput, fromSeconds: 0) < -90, "a muted game made a sound");

        // After its one-second fade-in the music plays on at its level, with no gap. The device records in real
        // time while the frames run as fast as they can, so the run must last long enough to be heard.
        Assert.True(Seconds(output) >= 2.5, $"the run lasted {Seconds(output):F1} s of sound, too short to hear the music after its fade-in");
        // Timed from the music's first sound, not the recording's start: a busy machine opens the device well
        // before its first frame starts the music.
        Assert.InRange(Loudness(output, fromSeconds: 1.5, fromFirstSound: true), -40, -15);

        // Streaming the music adds no garbage to a frame: the sounding run allocates what the muted one does.
        Assert.DoesNotContain("allocates a little", log, StringComparison.Ordinal);
        Assert.InRange(AllocationPerFrame(sounding), 0, AllocationPerFrame(muted) + 0.5);
    }

    private (RunResult Result, string Output, string Log) Run(string name, params string[] extra)
    {
        var output = Path.Combine(folder, name + ".wav");
        var config = Path.Combine(folder, name + ".conf");
        var data = Path.Combine(folder, name);
        File.WriteAllText(config, $"[general]\ndrivers = wave\n[wave]\nfile = {output}\n");
        var result = DesktopHostRun.UnderXvfb(
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config },
            ["--scene", "Main", "--frames", "900", "--data-dir", data, .. extra]);
        Assert.Equal(0, result.ExitCode);
        return (result, output, File.ReadAllText(Path.Combine(data, "xelun.log")));
    }

    private static double AllocationPerFrame(RunResult result)
    {
        var line = result.StandardOutput.Split('\n').Single(l => l.StartsWith("alloc_per_frame_bytes ", StringComparison.Ordinal));
        return double.Parse(line["alloc_per_frame_bytes ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>About how long the recorded sound lasts, in seconds, for a 32-bit float WAV file (its header counted as 44 bytes).</summary>
    private static double Seconds(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        return (bytes.Length - 44) / 4.0 / channels / rate;
    }

    /// <summary>
    /// The RMS level in dBFS of the first channel from <paramref name="fromSeconds"/> on (after the first sample above
    /// -60 dBFS with <paramref name="fromFirstSound"/>), of a 32-bit float WAV file; the quietest 100 ms counts.
    /// </summary>
    private static double Loudness(string path, double fromSeconds, bool fromFirstSound = false)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        int channels = 0, rate = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22)));
            }
            else if (id == "data")
            {
                var frames = size / 4 / channels;
                var window = rate / 10;
                var quietest = double.MaxValue;
                var first = 0;
                while (fromFirstSound && first < frames && Math.Abs(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at + 8 + (first * channels * 4)))) < 1e-3f)
                {
                    first++;
                }

                for (var start = first + (int)(fromSeconds * rate); start + window <= frames; start += window)
                {
                    var sum = 0.0;
                    for (var i = start; i < start + window; i++)
                    {
                        var sample = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at + 8 + (i * channels * 4)));
                        sum += sample * sample;
                    }

                    quietest = Math.Min(quietest, sum / window);
                }

                return quietest == double.MaxValue ? double.NegativeInfinity : 10 * Math.Log10(quietest + 1e-20);
            }

            at += 8 + size + (size & 1);
        }

        return double.NegativeInfinity;
    }
}
