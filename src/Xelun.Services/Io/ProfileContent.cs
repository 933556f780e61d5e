namespace Xelun.Services.Io;

/// <summary>
/// One whole profile as a file holds it: the integers and texts the game reads, the values set aside
/// (under "section/key", each as the JSON text it was found as) and any other top-level section, kept
/// as its JSON text so that a later version's data survives this version's writes. Never changed once made.
/// </summary>
public sealed record ProfileContent(
    IReadOnlyDictionary<string, int> Integers,
    IReadOnlyDictionary<string, string> Texts,
    IReadOnlyDictionary<string, string> SetAside,
    IReadOnlyDictionary<string, string> OtherSections)
{
    public static ProfileContent Empty { get; } = new(
        new Dictionary<string, int>(StringComparer.Ordinal),
        new Dictionary<string, string>(StringComparer.Ordinal),
        new Dictionary<string, string>(StringComparer.Ordinal),
        new Dictionary<string, string>(StringComparer.Ordinal));
}
