using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Xelun.Services.Io;

/// <summary>
/// Appends each event as one line of JSON, {"name":"…","time":"…"} with the local time and its offset, to
/// <see cref="FileName"/> in a folder. Any thread may record; a line is on disk before the call returns.
/// Recording never fails towards its caller: a file that cannot be written is logged once and the events are lost.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object gate = new();
    private readonly ILog log;
    private readonly IClock clock;
    private bool failureLogged;
    private bool tornLineChecked;

    public JsonLinesAnalytics(string folder, ILog log, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        this.log = log;
        this.clock = clock ?? new SystemClock();
    }

    public string FilePath { get; }

    public void LogEvent(string name)
    {
        try
        {
            var line = Line(name ?? "", new DateTimeOffset(clock.Now));
            lock (gate)
            {
                // Opened and closed for every line: events are rare, and a line is then on disk whatever happens to the process.
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                var torn = !tornLineChecked && TornLine.EndsTorn(FilePath);
                tornLineChecked = true;
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                if (torn)
                {
                    file.WriteByte((byte)'\n');
                }

                file.Write(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            lock (gate)
            {
                if (failureLogged)
                {
                    return;
                }

                failureLogged = true;
            }

            log.Error($"Analytics file {FilePath} cannot be written; events are not recorded: {e.Message}");
        }
    }

    private static byte[] Line(string name, DateTimeOffset time)
    {
        var buffer = new ArrayBufferWriter<byte>(96);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }
}
