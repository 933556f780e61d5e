using System.Globalization;

namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// A name on the board: trimmed, 1 to 12 characters as a reader counts them (text elements), with nothing
/// that could hide or turn text: no control, format (bidirectional and zero-width marks among them),
/// line or paragraph separator, lone surrogate, private or unassigned character.
/// </summary>
public static class PlayerName
{
    public const int Longest = 12;

    /// <summary>The name as stored, or null with <paramref name="fault"/> saying why it is refused.</summary>
    public static string? Check(string name, out string? fault)
    {
        var trimmed = name.Trim();
        var length = new StringInfo(trimmed).LengthInTextElements;
        if (length is < 1 or > Longest)
        {
            fault = $"a name has 1 to {Longest} characters, not {length}";
            return null;
        }

        for (var i = 0; i < trimmed.Length; i++)
        {
            int point = trimmed[i];
            if (char.IsHighSurrogate(trimmed[i]) && i + 1 < trimmed.Length && char.IsLowSurrogate(trimmed[i + 1]))
            {
                point = char.ConvertToUtf32(trimmed[i], trimmed[i + 1]);
                i++;
            }

            // A lone surrogate is a code point of its own category here, so it is refused as well.
            var category = point > char.MaxValue ? CharUnicodeInfo.GetUnicodeCategory(point) : CharUnicodeInfo.GetUnicodeCategory((char)point);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
            {
                fault = $"a name holds no control, format or invisible characters (U+{point:X4})";
                return null;
            }
        }

        fault = null;
        return trimmed;
    }
}
