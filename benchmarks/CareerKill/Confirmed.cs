using System.Globalization;
using System.Text.RegularExpressions;

namespace Xelun.Benchmarks.CareerKill;

/// <summary>
/// What the game last said it had on disk: a career at these figures (its "Career saved" line), no career
/// (after "Career recorded" or "given up"), or, after "Giving up", either the old career or none.
/// </summary>
public sealed partial record Confirmed(ConfirmedKind Kind, int Moves, int Age, int Cash, int Total)
{
    public static Confirmed Nothing { get; } = new(ConfirmedKind.Nothing, 0, 0, 0, 0);

    /// <summary>The state after the lines a run wrote, starting from what the run before it left.</summary>
    public Confirmed After(IEnumerable<string> lines)
    {
        var state = this;
        foreach (var line in lines)
        {
            if (SavedLine().Match(line) is { Success: true } m)
            {
                state = new Confirmed(ConfirmedKind.Saved, Number(m, 1), Number(m, 2), Number(m, 3), Number(m, 4));
            }
            else if (line.Contains("Giving up the saved career", StringComparison.Ordinal))
            {
                state = state with { Kind = ConfirmedKind.Leaving };
            }
            else if (line.Contains("Saved career given up", StringComparison.Ordinal) || line.Contains("Career recorded; its saved file is removed", StringComparison.Ordinal))
            {
                state = Nothing;
            }
        }

        return state;
    }

    private static int Number(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Career saved: moves (\d+), age (\d+), cash (-?\d+), total (-?\d+)")]
    private static partial Regex SavedLine();
}
