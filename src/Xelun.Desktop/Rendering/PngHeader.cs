using System.Buffers.Binary;

namespace Xelun.Desktop.Rendering;

/// <summary>What a PNG file's chunks before its pixel data say about its transparency.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// True when the file stores no alpha (grey, colour or palette pixels) and names no transparent colour
    /// before its pixel data, so every decoded pixel is opaque; false for anything else, a file that is
    /// not a PNG included.
    /// </summary>
    public static bool Opaque(Stream stream)
    {
        Span<byte> head = stackalloc byte[8];
        Span<byte> header = stackalloc byte[13];
        if (!Fill(stream, head) || !head.SequenceEqual(Signature))
        {
            return false;
        }

        var first = true;
        while (Fill(stream, head))
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(head);
            var type = head[4..];
            if (first)
            {
                // IHDR comes first: width, height, bit depth, then the colour type.
                if (!type.SequenceEqual("IHDR"u8) || length != header.Length || !Fill(stream, header) || header[9] is not (0 or 2 or 3))
                {
                    return false;
                }

                first = false;
                length = 4; // the chunk's checksum
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                return false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                return true;
            }
            else
            {
                length += 4;
            }

            if (length > int.MaxValue || !Skip(stream, (int)length))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Reads exactly enough to fill <paramref name="buffer"/>; false when the stream ends first.</summary>
    public static bool Fill(Stream stream, Span<byte> buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static bool Skip(Stream stream, int count)
    {
        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length)
            {
                return false;
            }

            stream.Seek(count, SeekOrigin.Current);
            return true;
        }

        var scratch = new byte[256];
        while (count > 0)
        {
            var take = Math.Min(count, scratch.Length);
            if (!Fill(stream, scratch[..take]))
            {
                return false;
            }

            count -= take;
        }

        return true;
    }
}
