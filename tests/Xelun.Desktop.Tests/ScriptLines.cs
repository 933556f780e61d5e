namespace Xelun.Desktop.Tests;

/// <summary>Lines of input scripts that several window runs play.</summary>
public static class ScriptLines
{
    /// <summary>The next-year presses from age <paramref name="from"/> to <paramref name="to"/>, closing the decade message and the news of each year.</summary>
    public static IEnumerable<string> YearSteps(int from, int to)
    {
        for (var age = from; age <= to; age++)
        {
            yield return "click NextYear";
            if (age % 10 == 0)
            {
                yield return "click StartInfo/Close";
            }

            yield return "click HangqingInfo/Close";
        }
    }

    /// <summary>The years from age <paramref name="from"/> to retirement, then no video and no rating, so that the summary shows.</summary>
    public static IEnumerable<string> ToSummary(int from)
    {
        foreach (var line in YearSteps(from, 70))
        {
            yield return line;
        }

        yield return "click NextYear";
        yield return "click GuanggaoInfo/Close";
        yield return "click HaopingInfo/Close";
        yield return "wait 2";
    }
}
