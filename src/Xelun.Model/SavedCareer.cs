using System.Globalization;
using System.Text.Json;

namespace Xelun.Model;

/// <summary>
/// A career kept between runs of the game: its recording (seed, start conditions, moves), the tab the
/// screen showed, the figures it stood at as a check on the replay and, once it retired, its record until
/// the profile holds it. Its text is one JSON object of format version <see cref="FormatVersion"/>
/// (docs/career-replay.md, "A saved career"); a bare recording is read as version 1.
/// </summary>
public sealed record SavedCareer(RecordedCareer Career, int Tab, SavedCareerCheck? Check, SavedCareerFinish? Finish)
{
    public const string FormatName = "xelun-saved-career";

    public const int FormatVersion = 2;

    /// <summary>The version a bare recording (<see cref="RecordedCareer.FormatName"/>) is read as: no tab, no check.</summary>
    public const int RecordingVersion = 1;

    public const int Tabs = 3;

    public static SavedCareer Of(CareerRun career, int tab, SavedCareerFinish? finish = null) =>
        new(RecordedCareer.Of(career), tab, SavedCareerCheck.Of(career), finish);

    public string ToJson() => JsonEnvelope.Write(FormatName, FormatVersion, json =>
    {
        json.WriteNumber("tab", Tab);
        json.WritePropertyName("career");
        json.WriteRawValue(Career.ToJson());
        if (Check is { } check)
        {
            json.WriteStartObject("check");
            json.WriteNumber("moves", check.Moves);
            json.WriteNumber("age", check.Age);
            json.WriteNumber("cash", check.Cash);
            json.WriteNumber("totalAssets", check.TotalAssets);
            json.WriteString("randomState", check.Random.State.ToString(CultureInfo.InvariantCulture));
            json.WriteString("randomIncrement", check.Random.Increment.ToString(CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        if (Finish is { } finish)
        {
            json.WriteStartObject("finish");
            json.WritePropertyName("record");
            JsonSerializer.Serialize(json, finish.Record);
            json.WriteEndObject();
        }
    });

    /// <summary>The saved career a text holds; anything else (another format, an unknown version, a field missing or of the wrong kind) is a <see cref="FormatException"/> naming it.</summary>
    public static SavedCareer Parse(string text) => JsonEnvelope.Read(text, "a saved career", (root, format) =>
    {
        if (format == RecordedCareer.FormatName)
        {
            return new SavedCareer(RecordedCareer.Parse(text), 0, null, null);
        }

        if (format != FormatName)
        {
            throw JsonEnvelope.OtherFormat(FormatName);
        }

        JsonEnvelope.RequireVersion(root, FormatVersion, "is not one this game reads");
        var tab = JsonFields.Whole(root, "tab");
        if (tab >= Tabs)
        {
            throw new FormatException("tab is not below " + Tabs.ToString(CultureInfo.InvariantCulture));
        }

        var career = RecordedCareer.Parse(JsonFields.Field(root, "career", JsonValueKind.Object).GetRawText());
        var check = JsonFields.Field(root, "check", JsonValueKind.Object);
        var saved = new SavedCareerCheck(
            JsonFields.Whole(check, "moves"),
            JsonFields.Whole(check, "age"),
            JsonFields.Whole(check, "cash", allowNegative: true),
            JsonFields.Whole(check, "totalAssets", allowNegative: true),
            new CareerRandomState(JsonFields.Unsigned(check, "randomState"), JsonFields.Unsigned(check, "randomIncrement")));
        SavedCareerFinish? finish = null;
        if (root.TryGetProperty("finish", out var end))
        {
            if (end.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("finish is not an object");
            }

            var record = JsonSerializer.Deserialize<CareerRecord>(JsonFields.Field(end, "record", JsonValueKind.Object).GetRawText())
                ?? throw new FormatException("finish record is null");
            finish = new SavedCareerFinish(record);
        }

        return new SavedCareer(career, tab, saved, finish);
    });
}
