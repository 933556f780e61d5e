using System.Globalization;

namespace Xelun.ConfigServer.Challenge;

/// <summary>A challenge's day: the UTC date, written yyyy-MM-dd.</summary>
public static class ChallengeDay
{
    public const string Format = "yyyy-MM-dd";

    public static string Today(TimeProvider time) => Text(DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime));

    public static string Text(DateOnly day) => day.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Exactly yyyy-MM-dd and a real date; anything else (another layout, a time, spaces) is null.</summary>
    public static DateOnly? Parse(string? text) =>
        text != null && text.Length == Format.Length && DateOnly.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    /// <summary>Seconds from now to the next UTC midnight, when a day's allowance starts again.</summary>
    public static int SecondsToNextDay(TimeProvider time)
    {
        var now = time.GetUtcNow();
        var next = new DateTimeOffset(now.UtcDateTime.Date.AddDays(1), TimeSpan.Zero);
        return Math.Max(1, (int)Math.Ceiling((next - now).TotalSeconds));
    }
}
