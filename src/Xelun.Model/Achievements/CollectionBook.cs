using System.Text.Json;
using System.Text.Json.Serialization;

namespace Xelun.Model.Achievements;

/// <summary>
/// What the profile has seen over all its careers: the headlines (by <see cref="Headline"/>), the goods traded and
/// the secretaries met, kept in the profile as one JSON object. The stories read are the profile's own list of them.
/// A value that cannot be read is reported and read as an empty book.
/// </summary>
public sealed class CollectionBook
{
    /// <summary>Every headline: a rise and a fall for each good.</summary>
    public const int Headlines = CareerHistory.GoodsCount * 2;

    public const int Goods = CareerHistory.GoodsCount;

    public const int Secretaries = LeisureRules.Secretaries;

    /// <summary>Every story: the introduction and a date's for each secretary, activity, outcome and line.</summary>
    public const int Stories = 1 + (LeisureRules.Secretaries * LeisureRules.OfferedActivities * 2 * LeisureRules.DateLines);

    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    [JsonPropertyName("headlines")]
    public SortedSet<int> HeadlinesSeen { get; init; } = [];

    [JsonPropertyName("goods")]
    public SortedSet<int> GoodsTraded { get; init; } = [];

    [JsonPropertyName("secretaries")]
    public SortedSet<int> SecretariesMet { get; init; } = [];

    /// <summary>A good's rising headline is its type, its falling one the type after all the rising ones.</summary>
    public static int Headline(int good, bool rising) => rising ? good : Goods + good;

    /// <summary>Takes what the events show; true when anything was new.</summary>
    public bool Take(IEnumerable<CareerEvent> events)
    {
        var changed = false;
        foreach (var e in events)
        {
            switch (e)
            {
                case HeadlinesShown shown:
                    foreach (var headline in shown.Headlines)
                    {
                        changed |= (uint)headline < Headlines && HeadlinesSeen.Add(headline);
                    }

                    break;
                case GoodBought bought:
                    changed |= (uint)bought.Good < Goods && GoodsTraded.Add(bought.Good);
                    break;
                case GoodSold sold:
                    changed |= (uint)sold.Good < Goods && GoodsTraded.Add(sold.Good);
                    break;
                case Dated dated:
                    changed |= (uint)dated.Secretary < Secretaries && SecretariesMet.Add(dated.Secretary);
                    break;
            }
        }

        return changed;
    }

    public static CollectionBook Parse(string text, Action<string>? warn, out bool damaged)
    {
        damaged = false;
        if (text.Length == 0)
        {
            return new CollectionBook();
        }

        try
        {
            var book = JsonSerializer.Deserialize<CollectionBook>(text, Options) ?? throw new JsonException("not an object");
            if (book.HeadlinesSeen == null || book.GoodsTraded == null || book.SecretariesMet == null
                || book.HeadlinesSeen.Any(h => (uint)h >= Headlines) || book.GoodsTraded.Any(g => (uint)g >= Goods) || book.SecretariesMet.Any(s => (uint)s >= Secretaries))
            {
                throw new JsonException("a list is missing or holds a number out of range");
            }

            return book;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            warn?.Invoke($"The collection book could not be read and counts as empty ({e.Message}): {EarnedAchievements.Shorten(text)}");
            damaged = true;
            return new CollectionBook();
        }
    }

    public string Serialize() => JsonSerializer.Serialize(this, Options);
}
