using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Xelun.Services.Settings;

/// <summary>
/// Reads the settings file and checks it before the game uses any of it: every key against the known
/// ones (an unknown key is reported with the nearest known one and ignored), every value against its
/// field's type, then every field against what the game can work with. A fault is one line naming the
/// file and the field; nothing falls back to a default in silence.
/// </summary>
public static class SettingsFileReader
{
    private const int ShownValueLength = 40;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the file; a missing one gives the defaults unless <paramref name="mustExist"/>.</summary>
    /// <exception cref="SettingsFault">The file cannot be read or holds a setting the game cannot use.</exception>
    public static GameSettings Read(string path, bool mustExist, Action<string> warn)
    {
        if (Directory.Exists(path))
        {
            throw new SettingsFault($"Settings file {Path.GetFullPath(path)} is a folder, not a file.");
        }

        if (!File.Exists(path))
        {
            return mustExist ? throw new SettingsFault($"Settings file {Path.GetFullPath(path)} does not exist.") : new GameSettings();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFault($"Settings file {Path.GetFullPath(path)} cannot be read: {e.Message}");
        }

        return Parse(text, Path.GetFullPath(path), warn);
    }

    /// <summary>
    /// Reads an empty settings text, so that the JSON code the first real read runs is compiled already:
    /// some 40 ms at a process's start, which a caller can spend beside other work on a worker thread.
    /// </summary>
    public static void WarmUp() => _ = Parse("{}", "", _ => { });

    /// <summary>Checks settings text; <paramref name="source"/> names it in every message.</summary>
    public static GameSettings Parse(string text, string source, Action<string> warn)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new SettingsFault($"Settings file {source} is not valid JSON: {e.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new SettingsFault($"Settings file {source} must hold one JSON object of settings, not {Describe(root)}.");
            }

            CheckObject(root, GameSettingsJson.Default.GameSettings, "", source, warn);
            GameSettings settings;
            try
            {
                settings = root.Deserialize(GameSettingsJson.Default.GameSettings) ?? new GameSettings();
            }
            catch (JsonException e)
            {
                // Only a field type the checks above do not know gets here.
                throw new SettingsFault($"Settings file {source}: \"{e.Path?.TrimStart('$', '.')}\" has a value of the wrong kind.");
            }

            var fault = settings.FindFault();
            return fault == null ? settings : throw new SettingsFault($"Settings file {source}: {fault}");
        }
    }

    private static void CheckObject(JsonElement element, JsonTypeInfo type, string prefix, string source, Action<string> warn)
    {
        foreach (var entry in element.EnumerateObject())
        {
            JsonPropertyInfo? known = null;
            foreach (var property in type.Properties)
            {
                if (string.Equals(property.Name, entry.Name, StringComparison.OrdinalIgnoreCase))
                {
                    known = property;
                    break;
                }
            }

            if (known == null)
            {
                warn($"Settings file {source}: unknown key \"{prefix}{entry.Name}\" is ignored; the nearest known key is \"{prefix}{Nearest(entry.Name, type)}\".");
                continue;
            }

            var name = prefix + known.Name;
            var problem = KindProblem(entry.Value, known.PropertyType);
            if (problem != null)
            {
                var shown = entry.Value.ValueKind == JsonValueKind.Null ? "" : $"; it is {Describe(entry.Value)}";
                throw new SettingsFault($"Settings file {source}: \"{name}\" {problem}{shown}.");
            }

            if (entry.Value.ValueKind == JsonValueKind.Object)
            {
                CheckObject(entry.Value, GameSettingsJson.Default.GetTypeInfo(known.PropertyType)!, name + ".", source, warn);
            }
        }
    }

    /// <summary>What is wrong with the kind of a value for a field of this type, or null when it fits.</summary>
    private static string? KindProblem(JsonElement value, Type type)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return "must not be null";
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? null : "must be a text in quotes";
        }

        if (type == typeof(int))
        {
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : $"must be a whole number from {int.MinValue} to {int.MaxValue}";
        }

        if (type == typeof(double) || type == typeof(float))
        {
            var fits = value.ValueKind == JsonValueKind.Number && (type == typeof(float)
                ? value.TryGetSingle(out var single) && float.IsFinite(single)
                : value.TryGetDouble(out var number) && double.IsFinite(number));
            return fits ? null : "must be a number";
        }

        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "must be true or false";
        }

        if (type == typeof(string[]))
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return "must be a list of texts in square brackets";
            }

            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    return "must list texts in quotes only";
                }
            }

            return null;
        }

        if (type.IsClass)
        {
            return value.ValueKind == JsonValueKind.Object ? null : "must be an object in curly braces";
        }

        return null;
    }

    private static string Describe(JsonElement value)
    {
        var raw = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => value.GetArrayLength() == 0 ? "an empty list" : "a list",
            _ => value.GetRawText(),
        };
        return raw.Length <= ShownValueLength ? raw : string.Concat(raw.AsSpan(0, ShownValueLength), "…");
    }

    private static string Nearest(string name, JsonTypeInfo type)
    {
        var best = "";
        var bestDistance = int.MaxValue;
        foreach (var property in type.Properties)
        {
            var distance = EditDistance(name.ToUpperInvariant(), property.Name.ToUpperInvariant());
            if (distance < bestDistance)
            {
                best = property.Name;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
