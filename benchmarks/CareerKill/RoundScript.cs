namespace Xelun.Benchmarks.CareerKill;

/// <summary>The input script of one round: reach the career as the plan says, dump what the window shows, then trade and press on for the years a career plays.</summary>
public static class RoundScript
{
    /// <summary>Frames between a dump and the next press: more than a window catching up on a slow frame runs before it draws.</summary>
    private const int DrawLag = 45;

    /// <summary>Years one round plays at most, so that a career of five years is reopened several times.</summary>
    private const int YearsPerRound = 2;

    private static string MarketRow(int n) => "275 " + (577 + (160 * (n % 5))).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string WarehouseRow(int n) => "805 " + (577 + (160 * n)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IEnumerable<string> Lines(RoundPlan plan, string startDump, string careerDump, string questionDump)
    {
        yield return "wait 2";
        switch (plan)
        {
            case RoundPlan.Begin:
                yield return "click StartBtn";
                break;
            case RoundPlan.Continue:
                yield return "dump " + startDump;
                yield return "wait " + DrawLag;
                yield return "click ContinueBtn";
                break;
            case RoundPlan.CancelThenContinue:
                yield return "dump " + startDump;
                yield return "wait " + DrawLag;
                yield return "click StartBtn";
                yield return "wait 2";
                yield return "click GiveUpInfo/Cancel";
                yield return "wait 1";
                yield return "click ContinueBtn";
                break;
            case RoundPlan.GiveUp:
                yield return "dump " + startDump;
                yield return "wait " + DrawLag;
                yield return "click StartBtn";
                yield return "wait 2";
                yield return "dump " + questionDump;
                yield return "wait " + DrawLag;
                yield return "click GiveUpInfo/Confirm";
                break;
        }

        yield return "wait 3";
        if (plan is RoundPlan.Continue or RoundPlan.CancelThenContinue)
        {
            yield return "dump " + careerDump;

            // The window writes a dump when it next draws, which may come after several frames of catching up.
            yield return "wait " + DrawLag;
        }

        // A new career shows its start message and its news; a reopened one shows neither (the clicks are skipped).
        yield return "click StartInfo/Close";
        yield return "click HangqingInfo/Close";
        for (var year = 0; year < YearsPerRound; year++)
        {
            // Rows of one list share a name, so they are tapped where they lie: a market row on the left, then the
            // first two warehouse rows on the right; a refused trade's notice is closed.
            foreach (var tap in new[] { MarketRow(year), WarehouseRow(0), WarehouseRow(1), MarketRow(year + 2) })
            {
                yield return "tap " + tap;
                yield return "wait 1";
                yield return "click BuyDialog/Panel/Ok";
                yield return "click SellDialog/Panel/Ok";
                yield return "click DialogInfo/Close";
            }

            yield return "click Tab1";
            yield return "click Tab0";
            yield return "click NextYear";
            yield return "wait 1";
            yield return "click StartInfo/Close";
            yield return "click HangqingInfo/Close";
        }

        yield return "wait 100000";
    }
}
