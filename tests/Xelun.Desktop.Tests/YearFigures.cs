using System.Globalization;
using System.Text.RegularExpressions;
using Xelun.Model;

namespace Xelun.Desktop.Tests;

/// <summary>
/// What a career stood at once a year had begun: cash, total assets, each holding of goods and each stock
/// record, read either from the game's "Year N:" log line or from a career the test replayed. Both sides end
/// in the same plain text, so a list of them compares figure for figure and a difference shows as a line.
/// </summary>
public sealed partial record YearFigures(int Age, string Figures)
{
    /// <summary>Every year line in a log, in order.</summary>
    public static IReadOnlyList<YearFigures> InLog(string log) =>
        [.. YearLine().Matches(log).Select(m => new YearFigures(
            Number(m.Groups["age"].Value),
            Plain(Number(m.Groups["cash"].Value), Number(m.Groups["assets"].Value), Items(m.Groups["holdings"].Value, 3), Items(m.Groups["stocks"].Value, 4))))];

    /// <summary>The figures of a career as it stands, read from its records rather than from any text the game writes.</summary>
    public static YearFigures Of(CareerRun career) => new(
        career.Age,
        Plain(
            career.Boss.mMoney,
            career.Boss.GetTotalMoney(),
            [.. career.Store.GetStoreList().Select(h => new[] { h.type, h.number, h.price })],
            [.. career.Stocks.StockItemList.Select(s => new[] { s.type, s.number, s.price, s.curPrice })]));

    public override string ToString() => $"age {Age}: {Figures}";

    private static string Plain(int cash, int assets, IReadOnlyList<int[]> holdings, IReadOnlyList<int[]> stocks) =>
        $"cash {cash}; assets {assets}; goods {Join(holdings, "type/units/average")}; stocks {Join(stocks, "type/shares/average/price")}";

    private static string Join(IReadOnlyList<int[]> items, string legend) =>
        legend + " " + string.Join(" ", items.Select(i => string.Join('/', i.Select(n => n.ToString(CultureInfo.InvariantCulture)))));

    // "3:20@480" for a holding, "0:300@2100/2400" for a stock record.
    private static List<int[]> Items(string list, int numbers)
    {
        var items = new List<int[]>();
        foreach (var item in list.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':', '@', '/');
            Assert.True(parts.Length == numbers, $"'{item}' is not a list item of {numbers} numbers");
            items.Add([.. parts.Select(Number)]);
        }

        return items;
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Year (?<age>\d+): cash (?<cash>-?\d+), assets (?<assets>-?\d+), holdings \[(?<holdings>[^\]]*)\], stocks \[(?<stocks>[^\]]*)\]")]
    private static partial Regex YearLine();
}
