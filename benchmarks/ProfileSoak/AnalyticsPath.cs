/*
 * Appends numbered analytics events through the game's own logger until the process is killed, and
 * reads the number back out of each line when the inherited inspection checks that rounds run 1,
 * 2, 3 without a gap.
 */
using System.Globalization;
using System.Text.Json;
using Xelun.Services.Io;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>The advertising events, one JSON line each, as the ad network records them.</summary>
internal sealed class AnalyticsPath : AppendedLinesPath
{
    private const string Prefix = "soak-";

    public override string Name => "analytics events";

    public override string File(string folder) => Path.Combine(folder, JsonLinesAnalytics.FileName);

    public override void Write(string folder, Action<int> confirmed)
    {
        var analytics = new JsonLinesAnalytics(folder, new StandardErrorLog());
        for (var i = 1; i < int.MaxValue; i++)
        {
            analytics.LogEvent(Prefix + i.ToString(CultureInfo.InvariantCulture));
            confirmed(i);
        }
    }

    protected override int? RoundOf(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var name = document.RootElement.GetProperty("name").GetString() ?? "";
            // A name of "soak-12" beside a "time" gives 12; without the time, or with anything but
            // digits after the prefix, the null matches no expected round and the file counts as
            // mixed.
            return name.StartsWith(Prefix, StringComparison.Ordinal) && document.RootElement.TryGetProperty("time", out _) ? Number(name[Prefix.Length..]) : null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
