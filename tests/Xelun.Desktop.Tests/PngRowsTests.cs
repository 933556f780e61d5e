/*
 * Encodes small PNG files by hand and reads them back through PngRows, with StbImageSharp's
 * decoding as the reference. Png filters random pixels, compresses them and wraps them in chunks,
 * then returns the file along with the premultiplied pixels expected from it. The other tests
 * build files from the same Header and Chunk helpers to check that PngRows.Open gives null for
 * kinds it does not read, and that cut-off pixel data throws while rows are being read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using Xelun.Desktop.Rendering;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The row-by-row reader against the whole-picture decoder: the same file must give the same premultiplied
/// pixels, row filter by row filter, so a picture streamed to its texture looks as one decoded whole.
/// </summary>
public sealed class PngRowsTests
{
    private const int Width = 7;
    /// <summary>
    /// Ten rows take each of the five filters twice, once in the first five rows and once in the
    /// last five.
    /// </summary>
    private const int Height = 10;

    [Theory]
    [InlineData("colour", 3)]
    [InlineData("colour with alpha", 4)]
    public void Every_row_filter_reads_as_the_whole_picture_decoder_reads_it(string what, int channels)
    {
        var file = Png(channels, out var expected);

        using var rows = PngRows.Open(new MemoryStream(file));

        Assert.NotNull(rows);
        Assert.Equal((Width, Height), (rows.Width, rows.Height));
        var read = new byte[Width * Height * 4];
        var opaque = true;
        for (var y = 0; y < Height; y++)
        {
            // The &= operator on bool does not short-circuit, so a row is still read after an
            // earlier one was found not opaque.
            opaque &= rows.ReadRow(read.AsSpan(y * Width * 4, Width * 4));
        }

        Assert.True(expected.SequenceEqual(read), what);
        // With four channels the alpha bytes are random, so at least one row must report that it
        // is not opaque.
        Assert.Equal(channels == 3, opaque);
    }

    [Theory]
    [InlineData("grey", 0, 8, 0)]
    [InlineData("palette", 3, 8, 0)]
    [InlineData("16 bits a channel", 2, 16, 0)]
    [InlineData("interlaced", 6, 8, 1)]
    public void Other_kinds_of_picture_are_left_to_the_whole_picture_decoder(string what, byte colourType, byte depth, byte interlace)
    {
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", Header(colourType, depth, interlace));
        Chunk(file, "IDAT", [120, 156, 3, 0, 0, 0, 0, 1]);
        file.Position = 0;

        Assert.True(PngRows.Open(file) == null, what);
    }

    [Fact]
    public void Pixel_data_that_ends_early_is_reported_as_damaged()
    {
        var whole = Png(3, out _);
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", Header(2, 8, 0));
        // Twelve bytes are far too few for the 10 * (1 + 7 * 3) = 220 filtered bytes, since random
        // pixels hardly compress. The header is intact, so Open succeeds and the damage shows in
        // ReadRow.
        Chunk(file, "IDAT", Idat(whole)[..12]);
        file.Position = 0;

        using var rows = PngRows.Open(file);

        Assert.NotNull(rows);
        var row = new byte[Width * 4];
        Assert.Throws<InvalidDataException>(() =>
        {
            for (var y = 0; y < Height; y++)
            {
                rows.ReadRow(row);
            }
        });
    }

    // A picture whose rows use the five filters in turn, its pixel data split over two chunks; the
    // expected pixels are the whole-picture decoder's, premultiplied.
    private static byte[] Png(int channels, out byte[] expected)
    {
        // The fixed seed gives the same pixels on every run.
        var random = new Random(12);
        var pixels = new byte[Width * Height * channels];
        random.NextBytes(pixels);
        var filtered = new MemoryStream();
        var rowBytes = Width * channels;
        for (var y = 0; y < Height; y++)
        {
            var filter = (byte)(y % 5);
            filtered.WriteByte(filter);
            for (var i = 0; i < rowBytes; i++)
            {
                int x = pixels[(y * rowBytes) + i];
                // Neighbours are taken from the unfiltered pixels, at the same channel one pixel
                // back or one row up; outside the picture they count as 0.
                int left = i >= channels ? pixels[(y * rowBytes) + i - channels] : 0;
                int up = y > 0 ? pixels[((y - 1) * rowBytes) + i] : 0;
                int corner = i >= channels && y > 0 ? pixels[((y - 1) * rowBytes) + i - channels] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => 0,
                };
                // The cast keeps the difference modulo 256: 5 - 10 is stored as 251, and the
                // reader gets 251 + 10 = 261, which wraps back to 5.
                filtered.WriteByte((byte)(x - predicted));
            }
        }

        var compressed = new MemoryStream();
        // Disposing the stream writes the end of the compressed data, so this block must close
        // before the bytes are taken.
        using (var deflate = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(filtered.ToArray());
        }

        var data = compressed.ToArray();
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", Header(channels == 4 ? (byte)6 : (byte)2, 8, 0));
        // Both halves belong to one zlib stream, so a reader must carry on decompressing across
        // the chunk boundary.
        Chunk(file, "IDAT", data[..(data.Length / 2)]);
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);
        var bytes = file.ToArray();

        expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha).Data;
        PremultipliedPixels.Apply(expected);
        return bytes;
    }

    private static byte[] Idat(byte[] png)
    {
        // Skips the signature, then steps from chunk to chunk: 4 bytes of length, 4 of type, the
        // data and 4 of checksum. The 13-byte header chunk thus moves it from 8 to 8 + 13 + 12 =
        // 33. Gives the first IDAT's data, here half of the stream.
        var at = 8;
        while (at < png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
            {
                return png[(at + 8)..(at + 8 + length)];
            }

            at += length + 12;
        }

        throw new InvalidOperationException("No pixel data.");
    }

    private static byte[] Header(byte colourType, byte depth, byte interlace)
    {
        // Bytes 10 and 11, compression and filter method, stay 0, the one value PNG defines for
        // each.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = depth;
        header[9] = colourType;
        header[12] = interlace;
        return header;
    }

    private static int Paeth(int left, int up, int corner)
    {
        // Picks the neighbour nearest to left + up - corner, ties going to left, then up. For 10,
        // 20 and 15 the estimate is 15, the distances are 5, 5 and 0, and the corner wins.
        var p = left + up - corner;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - corner);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : corner;
    }

    private static uint Crc(byte[] bytes)
    {
        // The CRC-32 that PNG uses, worked bit by bit from the lowest bit, starting from all ones
        // and inverted at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        file.Write(length);
        var typed = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typed);
        file.Write(data);
        Span<byte> crc = stackalloc byte[4];
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. typed, .. data]));
        file.Write(crc);
    }
}
