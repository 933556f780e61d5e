using Xelun.Screens.Career;
using Xelun.Screens.Leisure;

namespace Xelun.Tests.Layouts;

/// <summary>The longest texts and largest figures each screen can be asked to hold.</summary>
internal static class LongestContent
{
    /// <summary>The five longest headlines a year can bring, one per good, in the order the year shows them.</summary>
    public static string FiveHeadlines()
    {
        var longest = Enumerable.Range(0, 8)
            .Select(type => (Type: type, Text: GoodsNews.Rise[type].Length >= GoodsNews.Fall[type].Length ? GoodsNews.Rise[type] : GoodsNews.Fall[type]))
            .OrderByDescending(h => h.Text.Length)
            .Take(5)
            .OrderBy(h => h.Type);
        return string.Join("\n\n", longest.Select(h => h.Text));
    }

    /// <summary>Every line a date's story page can show: each success and failure line and each result line.</summary>
    public static IEnumerable<string> DateLines() =>
        Secretaries.Chenggong.SelectMany(l => l).Concat(Secretaries.Shibai.SelectMany(l => l))
            .Concat(Secretaries.HaoganPlus.Select(p => "约会成功，好感度+" + p));
}
