using System.Buffers.Binary;
using System.IO.Compression;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Reads an 8-bit colour PNG (with or without alpha, not interlaced) one row at a time, as premultiplied
/// RGBA: a picture can go to its texture band by band without the whole picture ever being decoded in
/// memory. Any other kind of PNG is left to the whole-picture decoder.
/// </summary>
internal sealed class PngRows : IDisposable
{
    private readonly ZLibStream inflater;
    private readonly int channels;
    private byte[] previous;
    private byte[] current;

    private PngRows(Stream file, uint firstChunk, int width, int height, int channels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        var rowBytes = (width * channels) + 1;
        previous = new byte[rowBytes];
        current = new byte[rowBytes];
        inflater = new ZLibStream(new ChunkData(file, firstChunk), CompressionMode.Decompress);
    }

    public int Width { get; }

    public int Height { get; }

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows of <paramref name="file"/> when it is a kind this reader takes (which then owns the file); null
    /// otherwise, the file left to the caller.
    /// </summary>
    public static PngRows? Open(Stream file)
    {
        Span<byte> head = stackalloc byte[8];
        Span<byte> header = stackalloc byte[13];
        if (!PngHeader.Fill(file, head) || !head.SequenceEqual(Signature)
            || !PngHeader.Fill(file, head) || !head[4..].SequenceEqual("IHDR"u8) || BinaryPrimitives.ReadUInt32BigEndian(head) != 13
            || !PngHeader.Fill(file, header) || !PngHeader.Fill(file, head[..4]))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        // 8 bits a channel, colour (2) or colour with alpha (6), deflate, adaptive filters, no interlace.
        if (width is <= 0 or > 16384 || height is <= 0 or > 16384 || header[8] != 8 || header[9] is not (2 or 6) || header[10] != 0 || header[11] != 0 || header[12] != 0)
        {
            return null;
        }

        while (PngHeader.Fill(file, head))
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(head);
            var type = head[4..];
            if (type.SequenceEqual("IDAT"u8))
            {
                return new PngRows(file, length, width, height, header[9] == 6 ? 4 : 3);
            }

            // A transparent colour, or a chunk the whole-picture decoder may read differently: not for rows.
            if (type.SequenceEqual("tRNS"u8) || type.SequenceEqual("PLTE"u8) || length > int.MaxValue - 4)
            {
                return null;
            }

            file.Seek(length + 4, SeekOrigin.Current);
        }

        return null;
    }

    /// <summary>Reads the next row into <paramref name="rgba"/> (Width x 4 bytes); true when all its pixels are opaque.</summary>
    /// <exception cref="InvalidDataException">The pixel data is damaged or ends early.</exception>
    public bool ReadRow(Span<byte> rgba)
    {
        (previous, current) = (current, previous);
        try
        {
            inflater.ReadExactly(current);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The picture's pixel data ends early.", e);
        }

        Unfilter(current, previous, channels);
        var row = current.AsSpan(1);
        if (channels == 4)
        {
            row.CopyTo(rgba);
            return PremultipliedPixels.Apply(rgba[..row.Length]);
        }

        for (int i = 0, o = 0; i < row.Length; i += 3, o += 4)
        {
            rgba[o] = row[i];
            rgba[o + 1] = row[i + 1];
            rgba[o + 2] = row[i + 2];
            rgba[o + 3] = 255;
        }

        return true;
    }

    public void Dispose() => inflater.Dispose();

    // The row's first byte names the filter; the previous row is all zero before the first.
    private static void Unfilter(Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        var filter = row[0];
        var x = row[1..];
        var b = above[1..];
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = bpp; i < x.Length; i++)
                {
                    x[i] += x[i - bpp];
                }

                break;
            case 2:
                for (var i = 0; i < x.Length; i++)
                {
                    x[i] += b[i];
                }

                break;
            case 3:
                for (var i = 0; i < x.Length; i++)
                {
                    var left = i >= bpp ? x[i - bpp] : 0;
                    x[i] += (byte)((left + b[i]) >> 1);
                }

                break;
            case 4:
                for (var i = 0; i < x.Length; i++)
                {
                    int left = i >= bpp ? x[i - bpp] : 0, up = b[i], corner = i >= bpp ? b[i - bpp] : 0;
                    x[i] += Paeth(left, up, corner);
                }

                break;
            default:
                throw new InvalidDataException($"Unknown row filter {filter}.");
        }
    }

    private static byte Paeth(int left, int up, int corner)
    {
        var p = left + up - corner;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - corner);
        return (byte)(pa <= pb && pa <= pc ? left : pb <= pc ? up : corner);
    }
}
