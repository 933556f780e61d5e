using System.Globalization;
using System.Text.Json;

namespace Xelun.Model;

/// <summary>
/// A career as seed, start conditions and moves in order: everything <see cref="CareerReplay"/> needs to
/// rebuild it. Its text is one JSON object of format version <see cref="FormatVersion"/> (docs/career-replay.md).
/// </summary>
public sealed record RecordedCareer(ulong Seed, CareerStart Start, IReadOnlyList<CareerMove> Moves)
{
    public const string FormatName = "xelun-career";

    public const int FormatVersion = 1;

    /// <summary>What a career played so far has recorded; a career that draws from a source given to it has no seed and cannot be recorded.</summary>
    public static RecordedCareer Of(CareerRun career) =>
        new(career.Seed ?? throw new InvalidOperationException("A career without a generator of its own cannot be replayed."), career.Start, [.. career.Moves]);

    public string ToJson() => JsonEnvelope.Write(FormatName, FormatVersion, json =>
    {
        json.WriteString("seed", Seed.ToString(CultureInfo.InvariantCulture));
        json.WriteStartObject("start");
        json.WriteNumber(ProfileKeys.ChushiCoin, Start.ChushiCoin);
        json.WriteNumber(ProfileKeys.CangkuNum, Start.CangkuNum);
        json.WriteNumber(ProfileKeys.TuixiuAge, Start.TuixiuAge);
        json.WriteNumber(ProfileKeys.HaopingFlag, Start.HaopingFlag);
        json.WriteNumber(ProfileKeys.MeiliStart, Start.MeiliStart);
        json.WriteStartArray("tianfu");
        foreach (var level in Start.Tianfu)
        {
            json.WriteNumberValue(level);
        }

        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteStartArray("moves");
        foreach (var move in Moves)
        {
            json.WriteStringValue(CareerMoveText.Format(move));
        }

        json.WriteEndArray();
    });

    /// <summary>The recording a text holds; anything else (another format or version, a missing or mistyped field, a move that cannot be read) is a <see cref="FormatException"/> naming it.</summary>
    public static RecordedCareer Parse(string text) => JsonEnvelope.Read(text, "a recording", (root, format) =>
    {
        if (format != FormatName)
        {
            throw JsonEnvelope.OtherFormat(FormatName);
        }

        JsonEnvelope.RequireVersion(root, FormatVersion, "is not " + FormatVersion.ToString(CultureInfo.InvariantCulture));
        var seed = JsonFields.Unsigned(root, "seed");
        var start = JsonFields.Field(root, "start", JsonValueKind.Object);
        var tianfu = JsonFields.Field(start, "tianfu", JsonValueKind.Array).EnumerateArray().Select(e => JsonFields.WholeValue(e, "tianfu")).ToArray();
        if (tianfu.Length != ProfileKeys.TalentCount)
        {
            throw new FormatException("tianfu has not " + ProfileKeys.TalentCount.ToString(CultureInfo.InvariantCulture) + " levels");
        }

        var conditions = new CareerStart(
            JsonFields.Whole(start, ProfileKeys.ChushiCoin),
            JsonFields.Whole(start, ProfileKeys.CangkuNum),
            JsonFields.Whole(start, ProfileKeys.TuixiuAge),
            JsonFields.Whole(start, ProfileKeys.HaopingFlag),
            JsonFields.Whole(start, ProfileKeys.MeiliStart),
            tianfu);
        var moves = new List<CareerMove>();
        foreach (var move in JsonFields.Field(root, "moves", JsonValueKind.Array).EnumerateArray())
        {
            if (move.ValueKind != JsonValueKind.String)
            {
                throw new FormatException("move " + moves.Count.ToString(CultureInfo.InvariantCulture) + " is not a text");
            }

            moves.Add(CareerMoveText.Parse(move.GetString()!));
        }

        return new RecordedCareer(seed, conditions, moves);
    });
}
