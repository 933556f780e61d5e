using System.Text.Json.Nodes;

namespace Xelun.Desktop.Tests;

/// <summary>One object of a script's dump: its path from the canvas, its text (null off labels) and its box in canvas pixels.</summary>
public sealed record ShownObject(string Path, string? Text, Region Box, bool Pressable = false)
{
    public static IReadOnlyList<ShownObject> ParseAll(string json) =>
        [.. JsonNode.Parse(json)!.AsArray().Select(node => new ShownObject(
            node!["path"]!.GetValue<string>(),
            node["text"]?.GetValue<string>(),
            new Region(Pixel(node["x"]), Pixel(node["y"]), Pixel(node["w"]), Pixel(node["h"])),
            node["pressable"]?.GetValue<bool>() ?? false))];

    // A box that lies between pixels is written with its fraction.
    private static int Pixel(JsonNode? value) => (int)Math.Round(value!.GetValue<double>());
}
