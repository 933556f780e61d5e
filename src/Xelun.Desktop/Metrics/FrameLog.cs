using System.Buffers.Text;
using System.Diagnostics;
using System.Globalization;

namespace Xelun.Desktop.Metrics;

/// <summary>
/// Every frame shown, one JSON object a line, for finding hitches: its number, the wall time since the
/// frame before it was shown, the wall time of its updates, of its drawing and of presenting it, and the
/// input script's line playing when it was made (null without a script or once it has ended). Written
/// through a buffer, formatted into bytes of its own, so a logged frame allocates nothing.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    /// <summary>The file to write the log to; the log is kept only when this names one.</summary>
    public const string Variable = "XELUN_FRAME_LOG";

    private static readonly long FlushEvery = Stopwatch.Frequency;

    private readonly FileStream file;
    private readonly byte[] line = new byte[256];
    private long frame;
    private long sectionStarted;
    private long updateTicks;
    private long drawTicks;
    private long presentStarted;
    private long lastShown = Stopwatch.GetTimestamp();
    private long lastFlush = Stopwatch.GetTimestamp();
    private bool unflushed;

    private FrameLog(FileStream file)
    {
        this.file = file;
    }

    /// <summary>A log written to <paramref name="path"/>, made anew.</summary>
    /// <exception cref="IOException">The file cannot be made (so too <see cref="UnauthorizedAccessException"/>).</exception>
    public static FrameLog Create(string path) => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024));

    public void BeginSection()
    {
        sectionStarted = Stopwatch.GetTimestamp();

        // A still screen shows no frame for a while: what it showed last still reaches the file within a second.
        if (unflushed && sectionStarted - lastFlush >= FlushEvery)
        {
            Flush(sectionStarted);
        }
    }

    /// <summary>An update ends; a frame may run several before it is drawn, and all of them count.</summary>
    public void EndUpdate() => updateTicks += Stopwatch.GetTimestamp() - sectionStarted;

    public void EndDraw() => drawTicks += Stopwatch.GetTimestamp() - sectionStarted;

    public void BeginPresent() => presentStarted = Stopwatch.GetTimestamp();

    /// <summary>The frame is on screen: its line is written.</summary>
    public void Presented(int? scriptLine)
    {
        var now = Stopwatch.GetTimestamp();
        frame++;
        var written = 0;
        Append("{\"frame\":"u8, ref written);
        Utf8Formatter.TryFormat(frame, line.AsSpan(written), out var n);
        written += n;
        Milliseconds(",\"wall_ms\":"u8, now - lastShown, ref written);
        Milliseconds(",\"update_ms\":"u8, updateTicks, ref written);
        Milliseconds(",\"draw_ms\":"u8, drawTicks, ref written);
        Milliseconds(",\"present_ms\":"u8, now - presentStarted, ref written);
        Append(",\"script_line\":"u8, ref written);
        if (scriptLine is { } number)
        {
            Utf8Formatter.TryFormat(number, line.AsSpan(written), out n);
            written += n;
        }
        else
        {
            Append("null"u8, ref written);
        }

        Append("}\n"u8, ref written);
        file.Write(line, 0, written);
        unflushed = true;
        if (now - lastFlush >= FlushEvery)
        {
            Flush(now);
        }

        lastShown = now;
        updateTicks = 0;
        drawTicks = 0;
    }

    public void Dispose() => file.Dispose();

    // Once a second, so a game that is killed still leaves nearly all of its frames.
    private void Flush(long now)
    {
        file.Flush();
        lastFlush = now;
        unflushed = false;
    }

    private void Append(ReadOnlySpan<byte> text, ref int written)
    {
        text.CopyTo(line.AsSpan(written));
        written += text.Length;
    }

    private void Milliseconds(ReadOnlySpan<byte> name, long ticks, ref int written)
    {
        Append(name, ref written);
        var milliseconds = ticks * 1000.0 / Stopwatch.Frequency;
        milliseconds.TryFormat(line.AsSpan(written), out var n, "0.000", CultureInfo.InvariantCulture);
        written += n;
    }
}
