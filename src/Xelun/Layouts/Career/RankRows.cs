namespace Xelun.Layouts.Career;

/// <summary>Splits the rank list into its columns: "1、钱多多      10,000,000,000" becomes the rank and name, and the figure.</summary>
public static class RankRows
{
    /// <summary>One pair per line; a line without a figure (the player's own) has an empty right part.</summary>
    public static IReadOnlyList<(string Left, string Right)> Parse(string list)
    {
        var rows = new List<(string, string)>();
        foreach (var raw in list.Split('\n'))
        {
            var line = raw.Trim();
            var gap = line.IndexOf(' ', StringComparison.Ordinal);
            rows.Add(gap < 0 ? (line, "") : (line[..gap], line[gap..].Trim()));
        }

        return rows;
    }
}
