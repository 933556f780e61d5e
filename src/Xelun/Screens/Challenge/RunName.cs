using System.Globalization;
using Xelun.Services.Io;

namespace Xelun.Screens.Challenge;

/// <summary>One challenge run: its day and its number among that day's runs on this machine, written "DAY#RUN" in the profile.</summary>
public readonly record struct RunName(string Day, int Run)
{
    public override string ToString() => Day + "#" + Run.ToString(CultureInfo.InvariantCulture);

    /// <summary>The runs a profile value lists, leaving out any entry that is not one.</summary>
    public static List<RunName> List(string value)
    {
        var runs = new List<RunName>();
        foreach (var entry in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var mark = entry.IndexOf('#', StringComparison.Ordinal);
            if (mark > 0 && ChallengeRunFolder.IsDay(entry[..mark])
                && int.TryParse(entry[(mark + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var run) && run > 0)
            {
                runs.Add(new RunName(entry[..mark], run));
            }
        }

        return runs;
    }

    public static string Join(IEnumerable<RunName> runs) => string.Join(",", runs.Select(r => r.ToString()));
}
