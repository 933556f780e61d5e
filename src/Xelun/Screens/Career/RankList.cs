using System.Globalization;
using Xelun.Engine.Text;
using Xelun.Languages;
using Xelun.Layouts;

namespace Xelun.Screens.Career;

/// <summary>
/// The rank list in columns, and the player in it: a best score of at least the sixth name's fortune puts
/// "总裁（你）" at its place among the six (ahead of a name with the same fortune) and drops the line that says
/// the player is not ranked.
/// </summary>
public static class RankList
{
    public const string PlayerName = "总裁（你）";
    public const int Names = 6;

    /// <summary>The list's names and its lines of their own as the catalogues give them; the list itself is kept in Chinese.</summary>
    private static readonly Dictionary<string, LocalText> Shown = new(StringComparer.Ordinal)
    {
        ["钱多多"] = LocalText.Of("rank.name.0"),
        ["金满堂"] = LocalText.Of("rank.name.1"),
        ["宋福来"] = LocalText.Of("rank.name.2"),
        ["铁柱叔"] = LocalText.Of("rank.name.3"),
        ["陶乐天"] = LocalText.Of("rank.name.4"),
        ["白女士"] = LocalText.Of("rank.name.5"),
        [PlayerName] = LocalText.Of("rank.player"),
        ["你未上榜！"] = LocalText.Of("rank.unranked"),
    };

    /// <summary>The lines of the list as they stand: "1、钱多多      10,000,000,000" splits into rank and name, and the figure.</summary>
    public static IReadOnlyList<RankEntry> Parse(string list)
    {
        var rows = new List<RankEntry>();
        foreach (var raw in list.Split('\n'))
        {
            var line = raw.Trim();
            var gap = line.IndexOf(' ', StringComparison.Ordinal);
            rows.Add(gap < 0 ? new RankEntry(line, "") : new RankEntry(line[..gap], line[gap..].Trim()));
        }

        return rows;
    }

    /// <summary>The lines to show for a best score (0 when no career has finished).</summary>
    public static IReadOnlyList<RankEntry> Rows(string list, int best)
    {
        var rows = Parse(list);
        var named = rows.Where(r => r.Figure.Length != 0).ToList();
        if (named.Count < Names || best <= 0 || best < Fortune(named[Names - 1]))
        {
            return rows;
        }

        var place = named.Count(r => Fortune(r) > best);
        var ranked = new List<RankEntry>();
        for (var i = 0; i <= named.Count; i++)
        {
            var entry = i == place ? new RankEntry(PlayerName, TextFormat.Format("{0:N0}", best), true) : named[i < place ? i : i - 1];
            ranked.Add(entry with { Name = (i + 1).ToString(CultureInfo.InvariantCulture) + "、" + WithoutRank(entry.Name) });
        }

        return ranked;
    }

    /// <summary>Puts an entry into a row of the rank panel: its name and figure, or the centred note for a line of its own.</summary>
    public static void Show(RankRowView row, RankEntry entry)
    {
        var single = entry.Figure.Length == 0;
        var color = entry.IsPlayer ? Palette.RiseInk : Palette.Ink;
        row.Name.Show(single ? LocalText.Empty : Ranked(entry.Name));
        row.Name.Color = color;
        row.Figure.Text = entry.Figure;
        row.Figure.Color = color;
        row.Note.Show(single ? Named(entry.Name) : LocalText.Empty);
    }

    private static long Fortune(RankEntry entry) =>
        long.TryParse(entry.Figure, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) ? value : long.MaxValue;

    /// <summary>"1、钱多多" as the language writes a rank and a name.</summary>
    private static LocalText Ranked(string line)
    {
        var mark = line.IndexOf('、', StringComparison.Ordinal);
        return mark < 0 ? Named(line) : LocalText.Of("rank.line", line[..mark], Named(line[(mark + 1)..]));
    }

    private static LocalText Named(string name) => Shown.TryGetValue(name, out var text) ? text : LocalText.Plain(name);

    private static string WithoutRank(string name)
    {
        var mark = name.IndexOf('、', StringComparison.Ordinal);
        return mark < 0 ? name : name[(mark + 1)..];
    }
}
