/*
 * Builds small PNG files in memory and checks the yes-or-no answer that PngHeader.Opaque gives for
 * each. The first test puts signature and chunks together through Chunk, varying the colour type,
 * the tRNS chunk and whether pixel data follows. The second passes bytes that hold no complete PNG
 * header and expects false.
 */
using System.Buffers.Binary;
using Xelun.Desktop.Rendering;

namespace Xelun.Desktop.Tests;

/// <summary>Whether a picture's file alone shows it to be opaque, so what it covers can be let go of before it is decoded.</summary>
public sealed class PngHeaderTests
{
    [Theory]
    [InlineData("colour without alpha", true, 2, false, false)]
    [InlineData("grey", true, 0, false, false)]
    [InlineData("palette", true, 3, false, false)]
    [InlineData("colour with alpha", false, 6, false, false)]
    [InlineData("grey with alpha", false, 4, false, false)]
    [InlineData("colour with a transparent colour", false, 2, true, false)]
    [InlineData("palette with transparent entries", false, 3, true, false)]
    [InlineData("cut off before the pixel data", false, 2, false, true)]
    public void A_file_is_opaque_only_when_it_stores_no_alpha_and_names_no_transparent_colour(string what, bool opaque, byte colourType, bool transparentColour, bool cutOff)
    {
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Thirteen bytes: width 4 * 256 + 56 = 1080, height 7 * 256 + 128 = 1920, 8 bits a
        // channel, the colour type under test, then compression, filter and interlace, all 0.
        Chunk(file, "IHDR", [0, 0, 4, 56, 0, 0, 7, 128, 8, colourType, 0, 0, 0]);
        // An unrelated chunk ahead of tRNS and IDAT, so the check has to step over a chunk it does
        // not look for.
        Chunk(file, "gAMA", [0, 0, 177, 143]);
        if (transparentColour)
        {
            Chunk(file, "tRNS", [0, 0, 0, 0, 0, 0]);
        }

        if (!cutOff)
        {
            Chunk(file, "IDAT", [120, 156, 3, 0, 0, 0, 0, 1]);
        }

        file.Position = 0;
        Assert.True(opaque == PngHeader.Opaque(file), what);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 71, 73, 70, 56, 57, 97, 1, 0, 1, 0 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68 })]
    public void A_file_that_is_not_a_whole_picture_header_is_not_called_opaque(byte[] bytes)
    {
        Assert.False(PngHeader.Opaque(new MemoryStream(bytes)));
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        file.Write(length);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write([0, 0, 0, 0]); // the checksum, which the header check does not read
    }
}
