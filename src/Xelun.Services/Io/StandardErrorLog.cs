namespace Xelun.Services.Io;

/// <summary>Log lines on standard error, and in a file when one is given.</summary>
public sealed class StandardErrorLog : ILog, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter? file;

    public StandardErrorLog(string? filePath = null)
    {
        if (filePath == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {filePath} could not be opened: {e.Message}");
        }
    }

    public string? FilePath => (file?.BaseStream as FileStream)?.Name;

    public void Info(string message) => Write("I", message);

    public void Warning(string message) => Write("W", message);

    public void Error(string message) => Write("E", message);

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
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
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                // Logging never fails towards its caller.
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
