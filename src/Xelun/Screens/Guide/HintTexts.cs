/*
 * Turns a hint kind into its localised text, filling in figures from the price, stock, leisure and
 * career rules so that a changed rule changes the hint too. The search for the date hint's
 * secretary runs once, when the class is initialised, and the result is reused from then on.
 */
using System.Globalization;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Guide;

/// <summary>What each hint says, its figures read from the rules it explains.</summary>
public static class HintTexts
{
    /// <summary>The secretary whose charm requirement the date hint waits for: the first who asks for any.</summary>
    public static int DateSecretary { get; } = FirstWithCharmRequirement();

    /// <summary>
    /// A kind without an arm here throws, so a new hint needs its own line.
    /// </summary>
    public static LocalText Of(HintKind hint) => hint switch
    {
        HintKind.Headline => LocalText.Of("hint.headline", Factor(PriceBand.Rising.Low), Factor(PriceBand.Rising.High)),
        HintKind.Purchase => LocalText.Of("hint.purchase"),
        HintKind.FullWarehouse => LocalText.Of("hint.fullWarehouse", N(Constant.PRICE_STORE_CAPACITY)),
        HintKind.StockPage => LocalText.Of("hint.stockPage", Factor(StockManager.LowestYearFactor), Factor(StockManager.HighestYearFactor)),
        HintKind.Date => LocalText.Of("hint.date", Secretaries.Names[DateSecretary], GuideBook.Requirement(DateSecretary)),
        HintKind.Retirement => LocalText.Of("hint.retirement", N(Career.YearsLeft.MarkedYears)),
        _ => throw new ArgumentOutOfRangeException(nameof(hint), hint, "no such hint"),
    };

    /// <summary>
    /// Gives the lowest index with a requirement above zero: requirements of 0, 0, 50 would give 2.
    /// </summary>
    private static int FirstWithCharmRequirement()
    {
        for (var i = 0; i < LeisureRules.MeiliRequire.Count; i++)
        {
            if (LeisureRules.MeiliRequire[i] > 0)
            {
                return i;
            }
        }

        // With no requirement above zero the first secretary stands in, which keeps the name
        // lookup in range.
        return 0;
    }

    /// <summary>
    /// Rounds to at most two decimals and drops trailing zeros, with a point in every language:
    /// 1.50 gives 1.5 and 2 gives 2.
    /// </summary>
    private static string Factor(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
