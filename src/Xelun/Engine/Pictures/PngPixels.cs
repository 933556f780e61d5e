using System.Buffers.Binary;
using System.IO.Compression;

namespace Xelun.Engine.Pictures;

/// <summary>
/// Decodes an 8-bit PNG (grey, grey with alpha, colour or colour with alpha; not interlaced) into straight
/// RGBA bytes, without a graphics device, so the layout check can see a picture in a headless run.
/// </summary>
internal static class PngPixels
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Hands each row of the picture to <paramref name="row"/> as RGBA bytes (the span is reused for the next row)
    /// once <paramref name="size"/> has heard the picture's size; false for a file that is not such a PNG.
    /// Only two rows are held at a time, so a full-screen picture costs a few kilobytes, not its whole pixels.
    /// </summary>
    public static bool Decode(byte[] file, Action<int, int> size, RowAction row)
    {
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return false;
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        while (at + 8 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = file.AsSpan(at + 4, 4);
            var data = at + 8;
            if (length < 0 || data + length > file.Length)
            {
                return false;
            }

            if (type.SequenceEqual("IHDR"u8))
            {
                var header = file.AsSpan(data, 13);
                width = BinaryPrimitives.ReadInt32BigEndian(header);
                height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
                channels = header[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                if (header[8] != 8 || channels == 0 || header[12] != 0 || width is <= 0 or > 16384 || height is <= 0 or > 16384)
                {
                    return false;
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(file, data, length);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at = data + length + 4;
        }

        if (channels == 0)
        {
            return false;
        }

        size(width, height);
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = inflater.ReadByte();
            if (filter < 0 || inflater.ReadAtLeast(current, stride, throwOnEndOfStream: false) < stride)
            {
                return false;
            }

            Unfilter(filter, current, previous, channels);
            Expand(current, rgba, channels);
            row(y, rgba);
            (previous, current) = (current, previous);
        }

        return true;
    }

    /// <summary>Takes row <paramref name="y"/> of a picture as RGBA bytes.</summary>
    public delegate void RowAction(int y, ReadOnlySpan<byte> rgba);

    private static void Unfilter(int filter, byte[] row, byte[] above, int step)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= step ? row[i - step] : 0;
            int up = above[i];
            int corner = i >= step ? above[i - step] : 0;
            row[i] = filter switch
            {
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + ((left + up) >> 1)),
                4 => (byte)(row[i] + Paeth(left, up, corner)),
                _ => row[i],
            };
        }
    }

    private static int Paeth(int left, int up, int corner)
    {
        var estimate = left + up - corner;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toCorner = Math.Abs(estimate - corner);
        return toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner;
    }

    private static void Expand(byte[] row, Span<byte> rgba, int channels)
    {
        for (int x = 0, i = 0; i < row.Length; x += 4, i += channels)
        {
            var grey = channels < 3;
            rgba[x] = row[i];
            rgba[x + 1] = grey ? row[i] : row[i + 1];
            rgba[x + 2] = grey ? row[i] : row[i + 2];
            rgba[x + 3] = channels switch { 2 => row[i + 1], 4 => row[i + 3], _ => 255 };
        }
    }
}
