namespace Xelun.Services.Settings;

/// <summary>The small checks that several settings share.</summary>
public static class SettingsCheck
{
    /// <summary>The longest wait a setting may ask for: a day is already far past any use, and far from overflowing a duration.</summary>
    public const double LongestSeconds = 86400;

    /// <summary>A package identifier: not empty, and only characters that need no escaping in the query it goes into.</summary>
    public static bool IsIdentifier(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        foreach (var c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A SHA-256 fingerprint written as 64 hex digits, either case.</summary>
    public static bool IsSha256Fingerprint(string? value) => value is { Length: 64 } && value.All(char.IsAsciiHexDigit);

    public static string Show(string? value) => value == null ? "null" : $"\"{value}\"";
}
