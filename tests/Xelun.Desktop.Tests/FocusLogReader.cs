namespace Xelun.Desktop.Tests;

/// <summary>
/// The game's focus log (XELUN_FOCUS_LOG): where the keyboard's focus ring stands, a line per change and a
/// "key" line per frame that took a key, which tells a test that its key arrived and what it left focused.
/// </summary>
public sealed class FocusLogReader(string path)
{
    public const string Variable = "XELUN_FOCUS_LOG";

    private const string KeyPrefix = "key ";

    public string Path { get; } = path;

    /// <summary>How many frames have taken a key so far.</summary>
    public int KeysTaken => Lines().Count(l => l.StartsWith(KeyPrefix, StringComparison.Ordinal));

    /// <summary>The focused control's path as the last line gives it ("-" with the ring hidden).</summary>
    public string Focused => Lines().LastOrDefault() is { } last ? (last.StartsWith(KeyPrefix, StringComparison.Ordinal) ? last[KeyPrefix.Length..] : last) : "-";

    public IReadOnlyList<string> Lines()
    {
        if (!File.Exists(Path))
        {
            return [];
        }

        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
