namespace Xelun.Desktop.Tests;

/// <summary>
/// One run of the game in a window that plays a whole career through real clicks (an input script),
/// taking a picture at age 20, in the buy dialog, on the stock page and at the summary.
/// </summary>
public sealed class CareerScreenRun : IDisposable
{
    // Start funds large enough for any good, so the first market row always opens the buy dialog.
    private const string RichProfile = """{"integers": {"chushiCoin": 10000000}, "texts": {}}""";

    private readonly ScriptedWindowRun run = new(RichProfile, Script, ["start", "buy", "stock", "summary"], "--scene", "Main", "--frames", "520");

    public RunResult? Result => run.Result;

    public string ProfileAfter => run.ProfileAfter;

    public StbImageSharp.ImageResult Picture(string shot) => run.Picture(shot);

    public void Dispose() => run.Dispose();

    private static IEnumerable<string> Script(Func<string, string> shot)
    {
        yield return "wait 3";
        yield return $"shot {shot("start")}";
        yield return "click StartInfo/Close";
        yield return "click HangqingInfo/Close";
        yield return "click MarketList/TouZiListItem";
        yield return "wait 2";
        yield return $"shot {shot("buy")}";
        yield return "click BuyDialog/Panel/Ok";
        yield return "click Tab1";
        yield return "wait 3";
        yield return $"shot {shot("stock")}";
        foreach (var line in ScriptLines.YearSteps(21, 70))
        {
            yield return line;
        }

        yield return "click NextYear";
        yield return "click GuanggaoInfo/Close";
        yield return "click HaopingInfo/Close";
        yield return "wait 2";
        yield return $"shot {shot("summary")}";
    }
}
