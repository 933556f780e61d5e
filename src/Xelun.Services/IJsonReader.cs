namespace Xelun.Services;

/// <summary>
/// Turns a JSON text into a dictionary from keys to values: whole numbers as <see cref="long"/>,
/// other numbers as <see cref="double"/>, texts, booleans, null, lists and nested dictionaries.
/// </summary>
public interface IJsonReader
{
    /// <summary>The object, or null when the text is not a JSON object.</summary>
    Dictionary<string, object?>? ReadObject(string text);
}
