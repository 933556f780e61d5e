using System.Globalization;

namespace Xelun.Services.Io;

/// <summary>
/// The saved profile as one JSON file (see <see cref="ProfileFileFormat"/>). Every change is atomic and on disk
/// when the call returns, and runs on the file as it is: it takes a lock shared with any other running copy of the
/// game, reads the file, applies the change to what it read and replaces the file, so one copy never drops what
/// another wrote; where the lock does not reach (a share that ignores it), a file replaced by another writer between
/// the read and the rename makes the change run again on the newer file.
/// A value of the wrong kind is set aside in the same file and read as its default; a file that is no JSON object
/// is moved aside under a dated name; a change that cannot be written stays in memory and goes to disk with the
/// next one. Each of these is logged, and the player hears of it once through the notices.
/// Reads never wait for a write: they see the last whole profile this copy knows.
/// </summary>
public sealed class FileProfileStore : IProfileStore
{
    public const string FileName = "profile.json";

    /// <summary>How often a change runs again because another writer replaced the file meanwhile, before it is written anyway.</summary>
    private const int ConflictRetries = 20;

    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(5);

    private readonly string path;
    private readonly string lockPath;
    private readonly ILog log;
    private readonly PlayerNotices notices;
    private readonly bool takesLock;
    private readonly object gate = new();
    private readonly List<Action<IProfileWriter>> unwritten = [];
    private readonly List<Task> background = [];
    private readonly HashSet<string> reportedAside = new(StringComparer.Ordinal);
    private volatile ProfileContent content = ProfileContent.Empty;

    // The profile as last read from or written to the file, without the changes only memory holds: what those
    // changes run on again when the file cannot be read.
    private ProfileContent onDisk = ProfileContent.Empty;

    /// <param name="takesLock">false only to test writers that share a file past the lock.</param>
    public FileProfileStore(string path, ILog log, PlayerNotices? notices = null, bool takesLock = true)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.notices = notices ?? new PlayerNotices();
        this.takesLock = takesLock;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made now (a read-only or full disk) is made by the first write that can.
            log.Error($"Profile folder {Path.GetDirectoryName(this.path)} could not be made: {e.Message}");
        }

        lockPath = DurableFile.FinalTarget(this.path) + ".lock";
        bool setAside;
        lock (gate)
        {
            using var held = AcquireLock();

            // Under the lock no other copy is mid-write, so any temporary file is a killed writer's.
            if (held != null)
            {
                DurableFile.DeleteLeftovers(this.path);
            }

            (onDisk, _, setAside) = ReadFile();
            content = onDisk;
        }

        // What was set aside goes to its own key in the file at once, so a later version of the file shows where it went.
        if (setAside)
        {
            Batch(static _ => { });
        }
    }

    public string FilePath => path;

    /// <summary>True while a change is held in memory only, because its write failed.</summary>
    public bool HasUnwrittenChanges
    {
        get
        {
            lock (gate)
            {
                return unwritten.Count > 0;
            }
        }
    }

    /// <summary>The values set aside so far, by "section/key", as the file holds them.</summary>
    public IReadOnlyDictionary<string, string> SetAside => content.SetAside;

    public static FileProfileStore InFolder(string folder, ILog log, PlayerNotices? notices = null) =>
        new(Path.Combine(folder, FileName), log, notices);

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => content.Integers.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Batch(writer => writer.SetInt(key, value));

    public string GetString(string key, string defaultValue) => content.Texts.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => Batch(writer => writer.SetString(key, value));

    public Task BatchInBackground(Action<IProfileWriter> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var task = Task.Run(() => Batch(change));
        lock (background)
        {
            background.RemoveAll(t => t.IsCompleted);
            background.Add(task);
        }

        return task;
    }

    /// <summary>Waits for the changes begun in the background; a game calls it before it exits, so that none is cut off.</summary>
    public void FinishBackgroundChanges()
    {
        Task[] running;
        lock (background)
        {
            running = [.. background];
            background.Clear();
        }

        foreach (var task in running)
        {
            try
            {
                task.Wait();
            }
            catch (AggregateException e)
            {
                log.Error($"A profile change in the background failed: {e.InnerException?.Message}");
            }
        }
    }

    // The last try writes even over a file another writer replaced meanwhile, and says so.
    private static bool Accept(bool current, bool last, ref bool overwritten)
    {
        overwritten = !current && last;
        return current || last;
    }

    public void Batch(Action<IProfileWriter> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (Monitor.IsEntered(gate))
        {
            throw new InvalidOperationException("A profile change cannot start inside another; write through the batch's writer.");
        }

        lock (gate)
        {
            using var held = AcquireLock();

            for (var attempt = 0; ; attempt++)
            {
                var (read, expected, _) = ReadFile();
                onDisk = read;
                var next = new PendingChange(read);
                foreach (var pending in unwritten)
                {
                    pending(next);
                }

                change(next);

                var written = next.ToContent();
                var text = ProfileFileFormat.Serialize(written);
                if (text == expected)
                {
                    // Nothing to change: a refused purchase or a choice already stored costs no write.
                    unwritten.Clear();
                    content = written;
                    return;
                }

                ReplacedContent replaced;
                try
                {
                    // Past the lock another writer may have replaced the file since it was read; then this change runs again on theirs.
                    var last = attempt >= ConflictRetries;
                    var overwritten = false;
                    if (!DurableFile.TryReplace(path, text, () => last || ReadText() == expected, previous => Accept(previous == expected, last, ref overwritten), out replaced))
                    {
                        if (replaced is { Known: true } swappedBack && swappedBack.Text != text)
                        {
                            log.Warning($"Profile {path}: another writer's change landed between two steps of this one and may be lost; the profile is shared past its lock.");
                        }

                        continue;
                    }

                    if (overwritten)
                    {
                        log.Warning($"Profile {path}: another writer kept changing it for {ConflictRetries} tries, so this change was written over theirs, which may be lost; the profile is shared past its lock.");
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The game goes on with the change in memory; the next change writes it along.
                    content = written;
                    unwritten.Add(change);
                    log.Error($"Profile could not be written to {path}; the change is kept in memory and written with the next one: {e.Message}");
                    notices.Post(PlayerNotices.ProfileNotWritten, PlayerNotices.ProfileNotWrittenText);
                    return;
                }

                // Where the system cannot tell what a rename replaced, a writer past the lock may have renamed its
                // file over this one right after; then this change runs again on theirs, unless theirs holds it already.
                if (!replaced.Known && attempt < ConflictRetries && ReadText() is { } after && after != text && !Holds(after, change))
                {
                    continue;
                }

                if (unwritten.Count > 0)
                {
                    log.Info($"Profile written to {path} again, with {unwritten.Count} change(s) that had waited in memory.");
                }

                unwritten.Clear();
                onDisk = written;
                content = written;
                return;
            }
        }
    }

    /// <summary>
    /// Whether the profile in <paramref name="text"/> already holds what the changes wrote: every value they set is
    /// there as they set it, or running them again changes nothing (a career already among the records, a score
    /// already higher).
    /// </summary>
    private bool Holds(string text, Action<IProfileWriter> change)
    {
        if (ProfileFileFormat.Parse(text, out _) is not { } other)
        {
            return false;
        }

        var again = new PendingChange(other);
        foreach (var pending in unwritten)
        {
            pending(again);
        }

        change(again);
        return again.SetValuesAreIn(other) || ProfileFileFormat.Serialize(again.ToContent()) == ProfileFileFormat.Serialize(other);
    }

    /// <summary>The file's content and text as read now; what this copy knows when it cannot be read or is no profile at all.</summary>
    private (ProfileContent Content, string? Text, bool SetAside) ReadFile()
    {
        var text = ReadText();
        if (text == null)
        {
            // Absent, or unreadable and already logged: a first run starts empty, a failed read keeps what is known.
            return (File.Exists(path) ? onDisk : ProfileContent.Empty, null, false);
        }

        var parsed = ProfileFileFormat.Parse(text, out var setAside);
        if (parsed == null)
        {
            // What this copy last read or wrote stays: it is the newest profile known to be whole.
            MoveAside();
            return (onDisk, null, false);
        }

        var fresh = false;
        foreach (var value in setAside)
        {
            if (reportedAside.Add(value.Place + "=" + value.Json))
            {
                fresh = true;
                log.Error($"Profile value {value.Place} is {Shorten(value.Json)}, {value.Reason}; it is kept under \"{ProfileFileFormat.SetAsideSection}\" in {path} and read as its default.");
            }
        }

        if (fresh)
        {
            notices.Post(PlayerNotices.ProfileValueSetAside, PlayerNotices.ProfileValueSetAsideText);
        }

        return (parsed, text, setAside.Count > 0);
    }

    private string? ReadText()
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone a moment ago, or a link to a file not made yet: the first write makes it.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Profile could not be read from {path}: {e.Message}");
            return null;
        }
    }

    private void MoveAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{stamp}-{n}";
        }

        try
        {
            File.Move(DurableFile.FinalTarget(path), aside);
            log.Error($"Profile {path} was unreadable; moved it aside to {aside} and started with an empty profile.");
            notices.Post(PlayerNotices.ProfileUnreadable, PlayerNotices.ProfileUnreadableText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Profile {path} is unreadable and could not be moved aside ({e.Message}); starting with an empty profile.");
            notices.Post(PlayerNotices.ProfileUnreadable, PlayerNotices.ProfileUnreadableText);
        }
    }

    private FileStream? AcquireLock()
    {
        if (!takesLock)
        {
            return null;
        }

        var deadline = DateTime.UtcNow + LockPatience;
        while (true)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (IsHeldByAnother(e) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(5);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another copy holds the lock for far too long, or the folder takes no file (read-only, full):
                // the rename still keeps the file whole, and a folder that takes nothing fails the write at once.
                log.Warning($"Profile lock {lockPath} not taken: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>Only a lock another process holds is worth waiting for; a read-only or full folder stays so.</summary>
    private static bool IsHeldByAnother(IOException e)
    {
        const int WouldBlockLinux = 11;
        const int WouldBlockBsd = 35;
        const int SharingViolation = 32;
        const int LockViolation = 33;
        return e.HResult is WouldBlockLinux or WouldBlockBsd || (e.HResult & 0xFFFF) is SharingViolation or LockViolation;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";

    private sealed class PendingChange(ProfileContent source) : IProfileWriter
    {
        private readonly Dictionary<string, int> integers = new(source.Integers, StringComparer.Ordinal);
        private readonly Dictionary<string, string> texts = new(source.Texts, StringComparer.Ordinal);

        public int GetInt(string key, int defaultValue = 0) => integers.TryGetValue(key, out var value) ? value : defaultValue;

        public string GetString(string key, string defaultValue) => texts.TryGetValue(key, out var value) ? value : defaultValue;

        private readonly Dictionary<string, int> setIntegers = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> setTexts = new(StringComparer.Ordinal);

        public void SetInt(string key, int value) => integers[key] = setIntegers[key] = value;

        public void SetString(string key, string value) => texts[key] = setTexts[key] = value;

        public bool SetValuesAreIn(ProfileContent other) =>
            setIntegers.All(p => other.Integers.TryGetValue(p.Key, out var v) && v == p.Value)
            && setTexts.All(p => other.Texts.TryGetValue(p.Key, out var v) && v == p.Value);

        public ProfileContent ToContent() => source with { Integers = integers, Texts = texts };
    }
}
