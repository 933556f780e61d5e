using System.Globalization;
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Guide;

/// <summary>What each hint says, its figures read from the rules it explains.</summary>
public static class HintTexts
{
    /// <summary>The secretary whose charm requirement the date hint waits for: the first who asks for any.</summary>
    public static int DateSecretary { get; } = FirstWithCharmRequirement();

    public static string Of(HintKind hint) => hint switch
    {
        HintKind.Headline => "涨价新闻：这种货物今年会涨\n价格是基础价的" + Factor(PriceBand.Rising.Low) + "到" + Factor(PriceBand.Rising.High) + "倍",
        HintKind.Purchase => "买入的货放在仓库里\n它涨价的那年点它卖出",
        HintKind.FullWarehouse => "仓库满了：卖出货物，\n或扩建仓库（每格" + N(Constant.PRICE_STORE_CAPACITY) + "元）",
        HintKind.StockPage => "股票不占仓库，每年都能买卖\n股价每年变为原来的" + Factor(StockManager.LowestYearFactor) + "到" + Factor(StockManager.HighestYearFactor) + "倍",
        HintKind.Date => "魅力够了：可以去约会" + Secretaries.Names[DateSecretary] + "了\n（" + GuideBook.Requirement(DateSecretary) + "）",
        HintKind.Retirement => "还有" + N(Career.YearsLeft.MarkedYears) + "年退休：退休时的总资产就是这一局的成绩",
        _ => throw new ArgumentOutOfRangeException(nameof(hint), hint, "no such hint"),
    };

    private static int FirstWithCharmRequirement()
    {
        for (var i = 0; i < LeisureRules.MeiliRequire.Count; i++)
        {
            if (LeisureRules.MeiliRequire[i] > 0)
            {
                return i;
            }
        }

        return 0;
    }

    private static string Factor(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
