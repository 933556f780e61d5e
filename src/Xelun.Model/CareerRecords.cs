using System.Text.Json;

namespace Xelun.Model;

/// <summary>
/// The best finished careers, kept in the profile as one JSON list under <see cref="ProfileKeys.Records"/>,
/// best first (highest final assets; on a tie the earlier career first), at most <see cref="Kept"/> of them.
/// A profile without the key has no records; a value that cannot be read is reported and read as none.
/// </summary>
public static class CareerRecords
{
    public const int Kept = 20;

    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static IReadOnlyList<CareerRecord> Parse(string text) => Parse(text, null, out _);

    /// <summary>
    /// The records in a stored value; <paramref name="damaged"/> tells that the value was there but could
    /// not be read, which <paramref name="warn"/> hears with the value's opening.
    /// </summary>
    public static IReadOnlyList<CareerRecord> Parse(string text, Action<string>? warn, out bool damaged)
    {
        damaged = false;
        if (text.Length == 0)
        {
            return [];
        }

        try
        {
            var records = JsonSerializer.Deserialize<List<CareerRecord?>>(text, Options);
            if (records == null || records.Any(r => r == null))
            {
                throw new JsonException("not a list of records");
            }

            return Ordered(records!);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            warn?.Invoke($"Career records could not be read and count as none ({e.Message}): {Shorten(text)}");
            damaged = true;
            return [];
        }
    }

    /// <summary>
    /// The records with one more career, best first and cut to <see cref="Kept"/>. A career already among them
    /// (the same time, ages and sums) is not added twice, so a change that runs again on a list that already
    /// holds its career, or on a list another copy of the game wrote, keeps every career once.
    /// </summary>
    public static IReadOnlyList<CareerRecord> With(IReadOnlyList<CareerRecord> records, CareerRecord added) =>
        Ordered(records.Append(added).DistinctBy(Identity));

    private static (DateTime, int, int, int, int) Identity(CareerRecord r) => (r.Time, r.RetireAge, r.StartCash, r.FinalAssets, r.HighestAssets);

    public static string Serialize(IReadOnlyList<CareerRecord> records) => JsonSerializer.Serialize(records, Options);

    /// <summary>The record of the most recent career among them, or null.</summary>
    public static CareerRecord? Latest(IReadOnlyList<CareerRecord> records) => records.Count == 0 ? null : records.MaxBy(r => r.Time);

    private static List<CareerRecord> Ordered(IEnumerable<CareerRecord> records) =>
        [.. records.OrderByDescending(r => r.FinalAssets).ThenBy(r => r.Time).Take(Kept)];

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
