using System.Text;
using System.Text.Json;

namespace Xelun.Model;

/// <summary>
/// The frame of the career's stored formats: one JSON object that opens with its format's name and version. Writing
/// gives the text; reading checks the frame and turns every fault, the JSON's own included, into a
/// <see cref="FormatException"/> naming it.
/// </summary>
internal static class JsonEnvelope
{
    /// <summary>The object's text: its format and version, then what <paramref name="body"/> writes.</summary>
    public static string Write(string format, int version, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", format);
            json.WriteNumber("version", version);
            body(json);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>What <paramref name="read"/> makes of the text's root object, given the format it names.</summary>
    /// <param name="what">What the text holds, for the fault when it is not an object ("a recording").</param>
    public static T Read<T>(string text, string what, Func<JsonElement, string?, T> read)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException(what + " is a JSON object");
            }

            return read(root, JsonFields.Field(root, "format", JsonValueKind.String).GetString());
        }
        catch (JsonException e)
        {
            throw new FormatException("not JSON: " + e.Message, e);
        }
    }

    /// <summary>Checks the root's version is <paramref name="version"/>; the fault ends with <paramref name="otherwise"/>.</summary>
    public static void RequireVersion(JsonElement root, int version, string otherwise)
    {
        var field = JsonFields.Field(root, "version", JsonValueKind.Number);
        if (!field.TryGetInt32(out var number) || number != version)
        {
            throw new FormatException("version " + field.GetRawText() + " " + otherwise);
        }
    }

    /// <summary>The fault of a text that names another format.</summary>
    public static FormatException OtherFormat(string format) => new("format is not \"" + format + "\"");
}
