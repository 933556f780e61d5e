using System.Buffers.Binary;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// The compressed pixel data of a PNG as one stream: the contents of its consecutive IDAT chunks, read
/// from a file positioned at the first chunk's contents, without their checksums. Owns the file.
/// </summary>
internal sealed class ChunkData(Stream file, uint firstLength) : Stream
{
    private long left = firstLength;
    private bool ended;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        while (left == 0 && !ended)
        {
            NextChunk();
        }

        if (ended || buffer.IsEmpty)
        {
            return 0;
        }

        var got = file.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
        if (got == 0)
        {
            ended = true;
        }

        left -= got;
        return got;
    }

    public override void Flush()
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            file.Dispose();
        }

        base.Dispose(disposing);
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    // Past this chunk's checksum to the next chunk: more pixel data, or the end of it.
    private void NextChunk()
    {
        Span<byte> head = stackalloc byte[12];
        try
        {
            file.ReadExactly(head);
        }
        catch (EndOfStreamException)
        {
            ended = true;
            return;
        }

        if (!head[8..].SequenceEqual("IDAT"u8))
        {
            ended = true;
            return;
        }

        left = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
    }
}
