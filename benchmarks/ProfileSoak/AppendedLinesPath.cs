using System.Globalization;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>
/// A file the game appends a line to (the analytics events, the log): round i writes one line naming i. A whole file
/// is lines 1, 2, ... in order, each whole and ended; a torn or missing line is a fault.
/// </summary>
internal abstract class AppendedLinesPath : WritePath
{
    public override bool KeepsFileAcrossRounds => false;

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

        if (text.Length > 0 && !text.EndsWith('\n'))
        {
            return Finding.Mixed;
        }

        var rounds = 0;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (RoundOf(line) != rounds + 1)
            {
                return Finding.Mixed;
            }

            rounds++;
        }

        return rounds < confirmed ? Finding.Behind : Finding.Whole;
    }

    protected static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
