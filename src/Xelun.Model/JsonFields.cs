using System.Globalization;
using System.Text.Json;

namespace Xelun.Model;

/// <summary>Reads the fields of the career's stored formats, each fault a <see cref="FormatException"/> naming the field.</summary>
internal static class JsonFields
{
    public static JsonElement Field(JsonElement parent, string name, JsonValueKind kind) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == kind
            ? value
            : throw new FormatException(name + " is missing or not a " + kind.ToString().ToLowerInvariant());

    /// <summary>A whole number from 0 (or any, with <paramref name="allowNegative"/>) that is the field <paramref name="name"/> of <paramref name="parent"/>.</summary>
    public static int Whole(JsonElement parent, string name, bool allowNegative = false) => Number(Field(parent, name, JsonValueKind.Number), name, allowNegative);

    /// <summary>A whole number from 0 (or any, with <paramref name="allowNegative"/>) that is <paramref name="value"/> itself.</summary>
    public static int WholeValue(JsonElement value, string name, bool allowNegative = false) => Number(value, name, allowNegative);

    /// <summary>An unsigned 64-bit number, written as a decimal text since JSON readers may round big numbers.</summary>
    public static ulong Unsigned(JsonElement parent, string name)
    {
        var text = Field(parent, name, JsonValueKind.String).GetString()!;
        return text.Length is > 0 and <= 20 && text.All(char.IsAsciiDigit) && ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException(name + " is not an unsigned 64-bit decimal");
    }

    private static int Number(JsonElement value, string name, bool allowNegative) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && (allowNegative || number >= 0)
            ? number
            : throw new FormatException(name + " is not a whole number" + (allowNegative ? "" : " from 0"));
}
