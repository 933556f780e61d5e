using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Leisure;

namespace Xelun.Tests.Layouts;

/// <summary>The longest texts and largest figures each screen can be asked to hold.</summary>
internal static class LongestContent
{
    /// <summary>The five longest headlines a year can bring, one per good, in the order the year shows them.</summary>
    public static string FiveHeadlines(Language language = Language.Chinese)
    {
        var longest = Enumerable.Range(0, 8)
            .Select(type => (Rise: GoodsNews.Rise[type].Read(language), Fall: GoodsNews.Fall[type].Read(language), Type: type))
            .Select(h => (h.Type, Text: h.Rise.Length >= h.Fall.Length ? h.Rise : h.Fall))
            .OrderByDescending(h => h.Text.Length)
            .Take(5)
            .OrderBy(h => h.Type);
        return string.Join("\n\n", longest.Select(h => h.Text));
    }

    /// <summary>Every line a date's story page can show: each success and failure line and each result line.</summary>
    public static IEnumerable<(string Line, string[] Args)> DateLines() =>
        Secretaries.Chenggong.SelectMany(l => l).Concat(Secretaries.Shibai.SelectMany(l => l)).Select(l => (l.Key!, Array.Empty<string>()))
            .Concat(Secretaries.HaoganPlus.Select(p => ("date.won", new[] { p.ToString(System.Globalization.CultureInfo.InvariantCulture) })));

    /// <summary>
    /// This year's market and a full warehouse at their widest: a good up from its lowest to its highest draw
    /// (▲525.0%), one down to almost nothing, one unchanged, one new this year; held goods with the largest gain on
    /// the most units, the largest loss per unit, and one this year's market does not take.
    /// </summary>
    public static void FillGoodsRows(CareerRun career)
    {
        var lastYear = new List<StoreItem> { new(0, 49_999, 0), new(1, 20_000, 0), new(3, 999, 0), new(4, 7_499, 0), new(2, 12_499, 0) };
        var thisYear = new List<StoreItem> { new(0, 1, 0), new(1, 124_999, 0), new(3, 999, 0), new(4, 7_499, 0), new(7, 24_999, 0) };
        career.History.Reset();
        career.History.RecordYear(CareerHistory.FirstAge, lastYear, new int[8], [], 0);
        career.History.RecordYear(CareerHistory.FirstAge + 1, thisYear, new int[8], [], 0);
        career.Store.MarketItemList.Clear();
        career.Store.MarketItemList.AddRange(thisYear);

        // Within the 99,999 units the layout cases give the warehouse.
        career.Store.AddStore(new StoreItem(1, 1, 99_995));
        career.Store.AddStore(new StoreItem(0, 124_999, 1));
        career.Store.AddStore(new StoreItem(2, 124_999, 1));
        career.Store.AddStore(new StoreItem(4, 124_999, 1));
        career.Store.AddStore(new StoreItem(7, 1, 1));
    }
}
