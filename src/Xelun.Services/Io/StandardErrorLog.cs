using System.Text;

namespace Xelun.Services.Io;

/// <summary>
/// Log lines on standard error, and in a file when one is given. Logging never fails towards its caller: a
/// file that cannot be opened or written (a full disk, a read-only folder) costs its lines, the player hears of
/// it once through the notices, and the file is tried again a few seconds later.
/// </summary>
public sealed class StandardErrorLog : ILog, IDisposable
{
    private readonly object gate = new();
    private readonly string? filePath;
    private readonly PlayerNotices notices;
    private readonly TimeSpan retryAfter;
    private FileStream? file;
    private DateTime nextAttempt;
    private bool disposed;

    public StandardErrorLog(string? filePath = null, PlayerNotices? notices = null)
        : this(filePath, notices, TimeSpan.FromSeconds(5))
    {
    }

    internal StandardErrorLog(string? filePath, PlayerNotices? notices, TimeSpan retryAfter)
    {
        this.notices = notices ?? new PlayerNotices();
        this.retryAfter = retryAfter;
        if (filePath == null)
        {
            return;
        }

        this.filePath = Path.GetFullPath(filePath);
        lock (gate)
        {
            Open();
        }
    }

    /// <summary>The log file's full path; null when no file was asked for.</summary>
    public string? FilePath => filePath;

    public void Info(string message) => Write("I", message);

    public void Warning(string message) => Write("W", message);

    public void Error(string message) => Write("E", message);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    private void Write(string level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {message}";
        lock (gate)
        {
            try
            {
                Console.Error.WriteLine(line);
            }
            catch (IOException)
            {
                // Standard error closed or full: the file, if any, still gets the line.
            }

            if (filePath == null || disposed || (file == null && !Open()))
            {
                return;
            }

            try
            {
                file!.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
                file.Flush();
            }
            catch (IOException e)
            {
                Fail($"Log file {filePath} could not be written: {e.Message}");
                Close();
            }
        }
    }

    private bool Open()
    {
        if (DateTime.UtcNow < nextAttempt)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            var torn = TornLine.EndsTorn(filePath!);
            file = new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            if (torn)
            {
                file.WriteByte((byte)'\n');
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Log file {filePath} could not be opened: {e.Message}");
            return false;
        }
    }

    private void Fail(string reason)
    {
        nextAttempt = DateTime.UtcNow + retryAfter;
        if (notices.Post(PlayerNotices.LogNotWritten, PlayerNotices.LogNotWrittenText))
        {
            try
            {
                Console.Error.WriteLine(reason);
            }
            catch (IOException)
            {
            }
        }
    }

    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What a full disk did not take is lost with the stream.
        }

        file = null;
    }
}
