/*
 * Turns JSON text into plain dictionaries, lists, strings, numbers and booleans. ReadObject parses
 * the text and hands the root to Convert, which calls itself for each nested value. Malformed text
 * and a root that is not an object both give null.
 */
using System.Text.Json;

namespace Xelun.Services.Io;

public sealed class SystemTextJsonReader : IJsonReader
{
    public Dictionary<string, object?>? ReadObject(string text)
    {
        try
        {
            // Disposed on return, so Convert must copy values out and leave no JsonElement in the
            // result.
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? (Dictionary<string, object?>)Convert(document.RootElement)!
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Convert(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    // A repeated name keeps its last value: {"a":1,"a":2} gives 2.
                    map[property.Name] = Convert(property.Value);
                }

                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in element.EnumerateArray())
                {
                    list.Add(Convert(item));
                }

                return list;
            case JsonValueKind.String:
                return element.GetString();
            // 7 becomes a long; 1.5 and 9223372036854775808, one past long's range, become
            // doubles.
            case JsonValueKind.Number:
                // Boxed apart: one conditional expression would make every whole number a double.
                return element.TryGetInt64(out var whole) ? (object)whole : element.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
