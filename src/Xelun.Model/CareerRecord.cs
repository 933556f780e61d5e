using System.Text.Json.Serialization;

namespace Xelun.Model;

/// <summary>One finished career as the records keep it; <see cref="Assets"/> holds the total assets by age from 20 on.</summary>
public sealed record CareerRecord(
    [property: JsonPropertyName("time")] DateTime Time,
    [property: JsonPropertyName("retireAge")] int RetireAge,
    [property: JsonPropertyName("startCash")] int StartCash,
    [property: JsonPropertyName("finalAssets")] int FinalAssets,
    [property: JsonPropertyName("highestAssets")] int HighestAssets,
    [property: JsonPropertyName("assets")] IReadOnlyList<long>? Assets = null);
