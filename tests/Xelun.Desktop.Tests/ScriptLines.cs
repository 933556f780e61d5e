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
}
