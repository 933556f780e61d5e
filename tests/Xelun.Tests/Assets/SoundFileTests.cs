using System.Buffers.Binary;
using System.Text;

namespace Xelun.Tests.Assets;

/// <summary>The interface sounds must stay in the one layout the desktop host's WAV loader reads, and short.</summary>
public class SoundFileTests
{
    [Theory]
    [InlineData("click", 60, 90)]
    [InlineData("close", 150, 200)]
    public void SoundIsShortMono16BitPcmAt44100Hz(string clip, int minMs, int maxMs)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ShownText.RepositoryRoot(), "assets", "Sounds", clip + ".wav"));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));

        (int Format, int Channels, int Rate, int Bits)? format = null;
        var samples = ReadOnlySpan<byte>.Empty;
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
                samples = body;
            }

            at += 8 + size + (size & 1);
        }

        Assert.Equal((1, 1, 44100, 16), format);
        var count = samples.Length / 2;
        Assert.InRange(count * 1000 / 44100, minMs, maxMs);

        // Starting or ending away from zero is heard as a click.
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(samples), -64, 64);
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(samples[^2..]), -64, 64);
    }
}
