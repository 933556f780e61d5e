/*
 * Compares two name-to-colour dictionaries, one parsed from the JSON file and one reflected from
 * the fields of Palette, then scans the Python generators for colour literals. The two comparison
 * tests run in opposite directions, and only the first compares values, so both are needed to
 * prove the sets equal. The tests gather their mismatches into a list and assert once at the end,
 * so one run reports them together.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xelun.Engine.Primitives;
using Xelun.Layouts;

namespace Xelun.Tests.Assets;

/// <summary>
/// assets/Sprites/palette.json is the one home of the colours: the picture generators read it and the
/// game's <see cref="Palette"/> must match it, so drawn widgets and pictures cannot drift apart.
/// </summary>
public partial class PaletteFileTests
{
    private static readonly string Root = ShownText.RepositoryRoot();

    [Fact]
    public void EveryColourOfTheFileIsInTheGamesPaletteWithTheSameValue()
    {
        var code = CodePalette();
        var problems = new List<string>();
        foreach (var (name, colour) in FilePalette())
        {
            if (!code.TryGetValue(name, out var inCode))
            {
                problems.Add($"{name} {Hex(colour)}: in palette.json, missing from Palette");
            }
            else if (inCode != colour)
            {
                problems.Add($"{name}: {Hex(colour)} in palette.json, {Hex(inCode)} in Palette");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryColourOfTheGamesPaletteIsInTheFile()
    {
        var file = FilePalette();
        var missing = CodePalette().Where(c => !file.ContainsKey(c.Key)).Select(c => $"{c.Key} {Hex(c.Value)}: in Palette, missing from palette.json").ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void NoGeneratorWritesAColourOfItsOwn()
    {
        var scripts = Directory.EnumerateFiles(Path.Combine(Root, "tools", "sprites"), "*.py")
            .Append(Path.Combine(Root, "tools", "icon", "icon.py"));
        var literals = new List<string>();
        foreach (var script in scripts)
        {
            var lines = File.ReadAllLines(script);
            for (var i = 0; i < lines.Length; i++)
            {
                // The index is zero-based, so i + 1 gives the line number an editor shows.
                literals.AddRange(HexColour().Matches(lines[i]).Select(m => $"{Path.GetRelativePath(Root, script)}:{i + 1}: {m.Value}; name it in palette.json"));
            }
        }

        Assert.True(literals.Count == 0, string.Join("\n", literals));
    }

    /// <summary>
    /// Parsing asserts too: a bad hex value fails the calling test at once with the entry's name,
    /// and a name given twice makes Add throw.
    /// </summary>
    private static Dictionary<string, Rgba> FilePalette()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "assets", "Sprites", "palette.json")));
        var colours = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.GetProperty("palette").EnumerateObject())
        {
            var hex = entry.Value.GetProperty("hex").GetString()!;
            Assert.True(Rgba.TryParseHex(hex, out var colour), $"{entry.Name}: \"{hex}\" is not #RRGGBB or #RRGGBBAA");
            colours.Add(entry.Name, colour);
        }

        return colours;
    }

    /// <summary>
    /// Reflection picks up a new public static Rgba field without a change here; properties and
    /// fields of other types are ignored.
    /// </summary>
    private static Dictionary<string, Rgba> CodePalette() =>
        typeof(Palette).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Rgba))
            .ToDictionary(f => f.Name, f => (Rgba)f.GetValue(null)!, StringComparer.Ordinal);

    /// <summary>
    /// Opaque colours drop the alpha: 255, 0, 128 prints #FF0080 at alpha 255 and #FF008080 at
    /// alpha 128.
    /// </summary>
    private static string Hex(Rgba c) => c.A == 255 ? $"#{c.R:X2}{c.G:X2}{c.B:X2}" : $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    [GeneratedRegex("#[0-9A-Fa-f]{6}\\b")]
    private static partial Regex HexColour();
}
