using System.Text.RegularExpressions;

namespace Xelun.Tests.Architecture;

/// <summary>
/// The using directives of the game's sources, as namespace uses: a constant (a scene name, a key) is
/// copied into the code that reads it and leaves no reference in the compiled assembly, but its namespace
/// still has to be named.
/// </summary>
internal static partial class SourceUsings
{
    public static void AddTo(NamespaceGraph graph, string sourceRoot)
    {
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sourceRoot, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            if (Namespace().Match(text) is not { Success: true } declared)
            {
                continue;
            }

            foreach (Match used in Using().Matches(text))
            {
                graph.Add(declared.Groups[1].Value, used.Groups[1].Value, $"{relative} has using {used.Groups[1].Value}");
            }
        }
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"^using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Using();
}
