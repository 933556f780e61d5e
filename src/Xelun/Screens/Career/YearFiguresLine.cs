using System.Globalization;
using System.Text;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>
/// One log line of the figures a career stands at once a year has begun: cash, total assets, each holding of
/// goods (type, units, average paid) and each stock record (type, shares, average paid, this year's price).
/// A test replays the career's moves and holds these lines to the replay, so the line is short, stable and
/// holds nothing but the career's own figures.
/// </summary>
public static class YearFiguresLine
{
    public const string Prefix = "Year ";

    /// <summary>"Year 23: cash 12345, assets 23456, holdings [3:20@480, 5:10@90], stocks [0:300@2100/2400, 1:0@0/880, ...]".</summary>
    public static string Of(CareerRun career)
    {
        var line = new StringBuilder(160);
        line.Append(Prefix).Append(Plain(career.Age))
            .Append(": cash ").Append(Plain(career.Boss.mMoney))
            .Append(", assets ").Append(Plain(career.Boss.GetTotalMoney()))
            .Append(", holdings [");
        var first = true;
        foreach (var holding in career.Store.GetStoreList())
        {
            line.Append(first ? "" : ", ").Append(Plain(holding.type)).Append(':').Append(Plain(holding.number)).Append('@').Append(Plain(holding.price));
            first = false;
        }

        line.Append("], stocks [");
        first = true;
        foreach (var stock in career.Stocks.StockItemList)
        {
            line.Append(first ? "" : ", ").Append(Plain(stock.type)).Append(':').Append(Plain(stock.number)).Append('@').Append(Plain(stock.price)).Append('/').Append(Plain(stock.curPrice));
            first = false;
        }

        return line.Append(']').ToString();
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
