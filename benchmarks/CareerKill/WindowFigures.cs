/*
 * Reads a JSON dump, an array of objects, into a lookup from each object's path to its text.
 */
using System.Text.Json;

namespace Xelun.Benchmarks.CareerKill;

/// <summary>The texts a dump of the game's window shows, by the object's path.</summary>
public static class WindowFigures
{
    public static IReadOnlyDictionary<string, string> Texts(string dumpPath)
    {
        var texts = new Dictionary<string, string>();
        using var document = JsonDocument.Parse(File.ReadAllText(dumpPath));
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            // Entries with no text, or a null one, are left out, so a missing key means no text.
            if (entry.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.String)
            {
                // When two entries share a path the last one wins, where Add would throw.
                texts[entry.GetProperty("path").GetString()!] = text.GetString()!;
            }
        }

        return texts;
    }
}
