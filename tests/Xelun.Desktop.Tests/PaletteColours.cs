using System.Reflection;
using System.Text.Json.Nodes;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The game's colours by name, read from the palette file the game and its pictures are made from, so that
/// what the window tests look for changes with it and is never a copy.
/// </summary>
public static class PaletteColours
{
    private static readonly Lazy<IReadOnlyDictionary<string, PaletteColour>> Colours = new(Read);

    public static string FilePath { get; } = Path.Combine(
        typeof(PaletteColours).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!,
        "assets",
        "Sprites",
        "palette.json");

    /// <summary>A colour of the palette's "palette" section, which the game draws with.</summary>
    public static PaletteColour Get(string name) => Colours.Value.TryGetValue(name, out var colour)
        ? colour
        : throw new KeyNotFoundException($"{FilePath} has no colour '{name}'; it has {string.Join(", ", Colours.Value.Keys)}.");

    private static Dictionary<string, PaletteColour> Read()
    {
        var palette = JsonNode.Parse(File.ReadAllText(FilePath))?["palette"]?.AsObject()
            ?? throw new InvalidDataException($"{FilePath} has no \"palette\" section.");
        return palette.ToDictionary(
            entry => entry.Key,
            entry => PaletteColour.Parse(entry.Value?["hex"]?.GetValue<string>() ?? throw new InvalidDataException($"{FilePath}: '{entry.Key}' has no hex.")));
    }
}
