namespace Xelun.Desktop.Hosting;

/// <summary>
/// One running copy per data folder: an exclusive lock on a file in it, held while the game runs and
/// released by the system when the process ends however it ends. A second copy asks the first to come
/// to the front by leaving a small file the first one looks for, then stops.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "xelun.lock";
    public const string RaiseFileName = "xelun.raise";

    /// <summary>Set to 1, the lock is not taken, so that tests can run two writers on one folder.</summary>
    public const string BypassVariable = "XELUN_ALLOW_SECOND_COPY";

    /// <summary>The exit code of a copy that did not start because another one runs on its data folder.</summary>
    public const int InUseExitCode = 5;

    private static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(0.5);

    private readonly FileStream? held;
    private readonly string raisePath;
    private TimeSpan lookedAt;

    private DataFolderLock(FileStream? held, string folder)
    {
        this.held = held;
        raisePath = Path.Combine(folder, RaiseFileName);
    }

    /// <summary>Whether the lock is held; false when bypassed or where the folder cannot hold a lock file.</summary>
    public bool IsHeld => held != null;

    /// <summary>Takes the folder's lock; where the folder cannot be written the game runs without it, and says so.</summary>
    /// <exception cref="HostStartException">Another copy holds the lock; it has been asked to come to the front.</exception>
    public static DataFolderLock Take(string folder, Action<string> warn)
    {
        if (Environment.GetEnvironmentVariable(BypassVariable) == "1")
        {
            return new DataFolderLock(null, folder);
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            File.Delete(Path.Combine(folder, RaiseFileName));
            return new DataFolderLock(stream, folder);
        }
        catch (UnauthorizedAccessException e)
        {
            warn($"The data folder {folder} takes no lock file ({e.Message}); a second copy of the game on it would not be stopped.");
            return new DataFolderLock(null, folder);
        }
        catch (IOException e) when (!File.Exists(path))
        {
            warn($"The data folder {folder} takes no lock file ({e.Message}); a second copy of the game on it would not be stopped.");
            return new DataFolderLock(null, folder);
        }
        catch (IOException)
        {
            AskToComeToFront(folder);
            throw new HostStartException(InUseExitCode, $"Xelun is already running on the data folder {folder}: that copy was asked to come to the front, and this one does not start.");
        }
    }

    /// <summary>Whether a second copy asked since the last look; looks at most twice a second.</summary>
    public bool RaiseAsked(TimeSpan now)
    {
        if (held == null || now - lookedAt < LookEvery)
        {
            return false;
        }

        lookedAt = now;
        if (!File.Exists(raisePath))
        {
            return false;
        }

        try
        {
            File.Delete(raisePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Asked again at the next look, which only raises a raised window once more.
        }

        return true;
    }

    public void Dispose() => held?.Dispose();

    private static void AskToComeToFront(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, RaiseFileName), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first copy stays where it is; this one still says why it stops.
        }
    }
}
