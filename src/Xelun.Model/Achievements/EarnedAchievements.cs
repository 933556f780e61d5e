using System.Globalization;
using System.Text.Json;

namespace Xelun.Model.Achievements;

/// <summary>
/// The earned achievements as the profile keeps them: one JSON list of {"id", "day"} objects in the order they
/// were earned, the day as yyyy-MM-dd. A value that cannot be read is reported and read as none earned. An
/// identifier this build does not know (a later build's) is kept as it stands.
/// </summary>
public static class EarnedAchievements
{
    private const string DayFormat = "yyyy-MM-dd";

    public static IReadOnlyList<EarnedAchievement> Parse(string text, Action<string>? warn, out bool damaged)
    {
        damaged = false;
        if (text.Length == 0)
        {
            return [];
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException("not a list");
            }

            var earned = new List<EarnedAchievement>();
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                var id = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.String ? idValue.GetString() : null;
                var day = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("day", out var dayValue) && dayValue.ValueKind == JsonValueKind.String ? dayValue.GetString() : null;
                if (string.IsNullOrEmpty(id) || day == null || !DateOnly.TryParseExact(day, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
                {
                    throw new JsonException("an entry is not an identifier with its day");
                }

                if (!earned.Exists(a => a.Id == id))
                {
                    earned.Add(new EarnedAchievement(id, parsed));
                }
            }

            return earned;
        }
        catch (JsonException e)
        {
            warn?.Invoke($"Earned achievements could not be read and count as none ({e.Message}): {Shorten(text)}");
            damaged = true;
            return [];
        }
    }

    public static string Serialize(IEnumerable<EarnedAchievement> earned)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var achievement in earned)
            {
                writer.WriteStartObject();
                writer.WriteString("id", achievement.Id);
                writer.WriteString("day", achievement.Day.ToString(DayFormat, CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The achievements the events earn that are not among <paramref name="earned"/>, each once, in table order.</summary>
    public static IReadOnlyList<Achievement> NewlyEarned(IReadOnlyList<EarnedAchievement> earned, IReadOnlyList<CareerEvent> events)
    {
        List<Achievement>? found = null;
        foreach (var achievement in AchievementTable.All)
        {
            if (earned.Any(a => a.Id == achievement.Id))
            {
                continue;
            }

            foreach (var e in events)
            {
                if (achievement.Rule(e))
                {
                    (found ??= []).Add(achievement);
                    break;
                }
            }
        }

        return found ?? (IReadOnlyList<Achievement>)[];
    }

    internal static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
