/*
 * Writes a career move as one line of text and reads such a line back. Both directions walk the
 * same table of words and number counts: Format finds the row by kind, Parse by the line's first
 * word. Numbers use the invariant culture, so a line does not depend on the machine's settings.
 * Whether a career would allow the move is not asked here; that is checked when it is applied.
 */
using System.Globalization;

namespace Xelun.Model;

/// <summary>A move as one line of a recording: its word, then its numbers in decimal, one space apart.</summary>
public static class CareerMoveText
{
    /// <summary>
    /// Numbers tells how many of A and B are written: "buy 3 10" is BuyGood with A = 3 and B = 10.
    /// The first match wins, so each kind and word must stay unique.
    /// </summary>
    private static readonly IReadOnlyList<(CareerMoveKind Kind, string Word, int Numbers)> Words =
    [
        (CareerMoveKind.Year, "year", 0),
        (CareerMoveKind.BuyGood, "buy", 2),
        (CareerMoveKind.SellGood, "sell", 2),
        (CareerMoveKind.BuySpace, "space", 1),
        (CareerMoveKind.BuyStock, "stockbuy", 2),
        (CareerMoveKind.SellStock, "stocksell", 2),
        (CareerMoveKind.Consume, "consume", 2),
        (CareerMoveKind.Date, "date", 2),
        (CareerMoveKind.Bonus, "bonus", 1),
        (CareerMoveKind.Unlock, "unlock", 0),
        (CareerMoveKind.Extend, "extend", 0),
        (CareerMoveKind.Retire, "retire", 0),
    ];

    public static string Format(CareerMove move)
    {
        foreach (var (kind, word, numbers) in Words)
        {
            if (kind == move.Kind)
            {
                return numbers switch
                {
                    0 => word,
                    1 => word + " " + Plain(move.A),
                    _ => word + " " + Plain(move.A) + " " + Plain(move.B),
                };
            }
        }

        throw new ArgumentOutOfRangeException(nameof(move), move.Kind, "no such move");
    }

    /// <summary>The move a line names; a word nobody knows, a wrong count of numbers or a number that is not a plain decimal integer is a <see cref="FormatException"/>.</summary>
    public static CareerMove Parse(string line)
    {
        // Empty parts are kept, so "buy 3  10" with two spaces gives four parts where three are
        // wanted and is refused. An empty line gives one empty part, which matches no word.
        var parts = line.Split(' ');
        foreach (var (kind, word, numbers) in Words)
        {
            if (!string.Equals(word, parts[0], StringComparison.Ordinal))
            {
                continue;
            }

            if (parts.Length != numbers + 1)
            {
                throw new FormatException($"\"{word}\" takes {numbers} number(s): \"{line}\"");
            }

            var a = numbers >= 1 ? Number(parts[1], line) : 0;
            var b = numbers >= 2 ? Number(parts[2], line) : 0;
            return new CareerMove(kind, a, b);
        }

        throw new FormatException($"no such move: \"{line}\"");
    }

    /// <summary>
    /// Eleven characters fit the longest int, "-2147483648". A value beyond the int range fails
    /// TryParse and so ends as a FormatException too.
    /// </summary>
    private static int Number(string text, string line) =>
        text.Length > 0 && text.Length <= 11 && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"not a number: \"{text}\" in \"{line}\"");

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
