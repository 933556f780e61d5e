using System.Globalization;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>
/// A file the game appends a line to (the analytics events, the log): round i writes one line naming i. Each round
/// starts on a file an earlier kill left torn (a fragment without its line break), which the writer must leave as
/// a line of its own; then a whole file is lines 1, 2, ... in order, each whole and ended. A torn or missing line
/// among the confirmed is a fault; a last line torn by the kill, never confirmed, is counted apart.
/// </summary>
internal abstract class AppendedLinesPath : WritePath
{
    private const string Fragment = "{\"name\":\"torn by an earlier ki";

    public override bool KeepsFileAcrossRounds => false;

    public override void Prepare(string folder) => System.IO.File.WriteAllText(File(folder), Fragment);

    /// <summary>The round a line names, or null when the line is not one whole line of this path.</summary>
    protected abstract int? RoundOf(string line);

    public override Finding Inspect(string folder, int confirmed)
    {
        string text;
        try
        {
            text = System.IO.File.Exists(File(folder)) ? System.IO.File.ReadAllText(File(folder)) : "";
        }
        catch (IOException)
        {
            return Finding.Unreadable;
        }

        var lines = text.Split('\n');
        if (lines[0] != Fragment)
        {
            return Finding.Mixed;
        }

        // After the last line break: empty, or the line the kill tore.
        var torn = lines[^1].Length > 0;
        var rounds = 0;
        foreach (var line in lines[1..^1])
        {
            if (RoundOf(line) != rounds + 1)
            {
                return Finding.Mixed;
            }

            rounds++;
        }

        if (rounds < confirmed)
        {
            return Finding.Behind;
        }

        return torn ? Finding.TornUnconfirmed : Finding.Whole;
    }

    protected static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
