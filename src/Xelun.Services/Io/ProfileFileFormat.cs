using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Xelun.Services.Io;

/// <summary>
/// The profile's JSON: <c>{"integers": {...}, "texts": {...}, "setAside": {...}}</c>. Reading keeps every value
/// it can use; one of the wrong kind (a fraction or out-of-range number among the integers, a non-text among
/// the texts, a section that is not an object) is moved to "setAside" under "section/key" with its JSON text,
/// and the rest of the file is read as usual. Only text that is no JSON object at all is unreadable as a whole.
/// </summary>
public static class ProfileFileFormat
{
    public const string IntegersSection = "integers";
    public const string TextsSection = "texts";
    public const string SetAsideSection = "setAside";

    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The content of <paramref name="text"/>, or null when it is not a JSON object; <paramref name="setAside"/> lists what this reading moved aside.</summary>
    public static ProfileContent? Parse(string text, out IReadOnlyList<SetAsideValue> setAside)
    {
        var found = new List<SetAsideValue>();
        setAside = found;
        using var document = TryParse(text) ?? TryParse(QuoteNonFiniteNumbers(text));
        if (document == null || document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var integers = new Dictionary<string, int>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var aside = new Dictionary<string, string>(StringComparer.Ordinal);
        var others = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var section in document.RootElement.EnumerateObject())
        {
            switch (section.Name)
            {
                case IntegersSection when section.Value.ValueKind == JsonValueKind.Object:
                    foreach (var property in section.Value.EnumerateObject())
                    {
                        if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                        {
                            integers[property.Name] = value;
                        }
                        else
                        {
                            found.Add(new(IntegersSection + "/" + property.Name, property.Value.GetRawText(), "not a whole number from -2147483648 to 2147483647"));
                        }
                    }

                    break;
                case TextsSection when section.Value.ValueKind == JsonValueKind.Object:
                    foreach (var property in section.Value.EnumerateObject())
                    {
                        if (property.Value.ValueKind == JsonValueKind.String)
                        {
                            texts[property.Name] = property.Value.GetString()!;
                        }
                        else
                        {
                            found.Add(new(TextsSection + "/" + property.Name, property.Value.GetRawText(), "not a text"));
                        }
                    }

                    break;
                case SetAsideSection when section.Value.ValueKind == JsonValueKind.Object:
                    foreach (var property in section.Value.EnumerateObject())
                    {
                        aside[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
                    }

                    break;
                case IntegersSection or TextsSection or SetAsideSection:
                    found.Add(new(section.Name, section.Value.GetRawText(), "not an object"));
                    break;
                default:
                    others[section.Name] = section.Value.GetRawText();
                    break;
            }
        }

        foreach (var value in found)
        {
            aside[FreePlace(aside, value.Place, value.Json)] = value.Json;
        }

        return new(integers, texts, aside, others);
    }

    public static string Serialize(ProfileContent content)
    {
        var root = new JsonObject
        {
            [IntegersSection] = Section(content.Integers, v => JsonValue.Create(v)),
            [TextsSection] = Section(content.Texts, v => JsonValue.Create(v)),
        };
        if (content.SetAside.Count > 0)
        {
            root[SetAsideSection] = Section(content.SetAside, v => JsonValue.Create(v));
        }

        foreach (var (name, json) in content.OtherSections.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[name] = JsonNode.Parse(json);
        }

        return root.ToJsonString(Indented);
    }

    private static JsonObject Section<T>(IReadOnlyDictionary<string, T> values, Func<T, JsonNode?> node)
    {
        var section = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            section[key] = node(value);
        }

        return section;
    }

    /// <summary>The place itself, or, when it already holds another value set aside earlier, the first free "place#n".</summary>
    private static string FreePlace(Dictionary<string, string> aside, string place, string json)
    {
        var candidate = place;
        for (var n = 2; aside.TryGetValue(candidate, out var held) && held != json; n++)
        {
            candidate = place + "#" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return candidate;
    }

    private static JsonDocument? TryParse(string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// NaN and the infinities, which some writers put where a number goes, as texts: JSON has no such
    /// numbers, and one of them must not cost the whole file; as texts they are set aside like any value of the wrong kind.
    /// </summary>
    private static string QuoteNonFiniteNumbers(string text)
    {
        var result = new StringBuilder(text.Length + 16);
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                result.Append(c);
                if (c == '\\' && i + 1 < text.Length)
                {
                    result.Append(text[++i]);
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            if (c == '"')
            {
                inString = true;
                result.Append(c);
                continue;
            }

            var token = StartsWordAt(text, i, "-Infinity") ?? StartsWordAt(text, i, "Infinity") ?? StartsWordAt(text, i, "NaN");
            if (token != null)
            {
                result.Append('"').Append(token).Append('"');
                i += token.Length - 1;
                continue;
            }

            result.Append(c);
        }

        return result.ToString();
    }

    private static string? StartsWordAt(string text, int index, string word) =>
        string.CompareOrdinal(text, index, word, 0, word.Length) == 0
        && (index + word.Length == text.Length || !char.IsAsciiLetterOrDigit(text[index + word.Length]))
            ? word
            : null;
}
