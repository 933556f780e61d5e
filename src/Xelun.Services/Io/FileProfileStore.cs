using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Xelun.Services.Io;

/// <summary>
/// The saved profile as one JSON file: <c>{"integers": {...}, "texts": {...}}</c>.
/// Every write is atomic and on disk when the call returns. Writes take a lock shared with any other
/// running copy of the game and re-read the file first, so one copy never drops what another wrote.
/// An unreadable file is moved aside under a dated name and the game goes on with an empty profile.
/// </summary>
public sealed class FileProfileStore : IProfileStore
{
    public const string FileName = "profile.json";

    private const string IntegersSection = "integers";
    private const string TextsSection = "texts";
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(5);

    private readonly string path;
    private readonly string lockPath;
    private readonly ILog log;
    private Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private bool writing;

    public FileProfileStore(string path, ILog log)
    {
        this.path = Path.GetFullPath(path);
        lockPath = this.path + ".lock";
        this.log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        using (var held = AcquireLock())
        {
            // Under the lock no other copy is mid-write, so any temporary file is a killed writer's.
            if (held != null)
            {
                DurableFile.DeleteLeftovers(this.path);
            }

            Reload();
        }
    }

    public string FilePath => path;

    public static FileProfileStore InFolder(string folder, ILog log) => new(Path.Combine(folder, FileName), log);

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => integers.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Batch(writer => writer.SetInt(key, value));

    public string GetString(string key, string defaultValue) => texts.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => Batch(writer => writer.SetString(key, value));

    public void Batch(Action<IProfileWriter> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (writing)
        {
            throw new InvalidOperationException("A profile change cannot start inside another; write through the batch's writer.");
        }

        writing = true;
        using var held = AcquireLock();
        try
        {
            Reload();
            var pending = new PendingChange(new(integers, StringComparer.Ordinal), new(texts, StringComparer.Ordinal));
            change(pending);
            integers = pending.Integers;
            texts = pending.Texts;
            try
            {
                DurableFile.WriteAllText(path, Serialize(integers, texts));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The change stays in memory for this run; the next successful write carries it to disk.
                log.Error($"Profile could not be written to {path}: {e.Message}");
            }
        }
        finally
        {
            writing = false;
        }
    }

    private static string Serialize(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var intObject = new JsonObject();
        foreach (var (key, value) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            intObject[key] = value;
        }

        var textObject = new JsonObject();
        foreach (var (key, value) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            textObject[key] = value;
        }

        var root = new JsonObject { [IntegersSection] = intObject, [TextsSection] = textObject };
        return root.ToJsonString(new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
    }

    private static (Dictionary<string, int> Ints, Dictionary<string, string> Texts)? Parse(string content)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException)
        {
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty(IntegersSection, out var intSection))
            {
                if (intSection.ValueKind != JsonValueKind.Object)
                {
                    return null;
                }

                foreach (var property in intSection.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                    {
                        return null;
                    }

                    ints[property.Name] = value;
                }
            }

            if (root.TryGetProperty(TextsSection, out var textSection))
            {
                if (textSection.ValueKind != JsonValueKind.Object)
                {
                    return null;
                }

                foreach (var property in textSection.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.String)
                    {
                        return null;
                    }

                    strings[property.Name] = property.Value.GetString()!;
                }
            }

            return (ints, strings);
        }
    }

    private void Reload()
    {
        string content;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            content = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Profile could not be read from {path}: {e.Message}");
            return;
        }

        var parsed = Parse(content);
        if (parsed is { } values)
        {
            integers = values.Ints;
            texts = values.Texts;
            return;
        }

        // What this copy last read or wrote stays: it is the newest profile known to be whole.
        MoveAside();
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
            File.Move(path, aside);
            log.Error($"Profile {path} was unreadable; moved it aside to {aside} and started with an empty profile.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Profile {path} is unreadable and could not be moved aside ({e.Message}); starting with an empty profile.");
        }
    }

    private FileStream? AcquireLock()
    {
        var deadline = DateTime.UtcNow + LockPatience;
        while (true)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(5);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another copy holds the lock for far too long; the rename still keeps the file whole.
                log.Warning($"Profile lock {lockPath} not taken: {e.Message}");
                return null;
            }
        }
    }

    private sealed class PendingChange(Dictionary<string, int> integers, Dictionary<string, string> texts) : IProfileWriter
    {
        public Dictionary<string, int> Integers { get; } = integers;

        public Dictionary<string, string> Texts { get; } = texts;

        public int GetInt(string key, int defaultValue = 0) => Integers.TryGetValue(key, out var value) ? value : defaultValue;

        public void SetInt(string key, int value) => Integers[key] = value;

        public void SetString(string key, string value) => Texts[key] = value;
    }
}
