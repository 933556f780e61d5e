using Xelun.Languages;

namespace Xelun.Screens.Career;

/// <summary>The names the stock page gives the five stocks, by type, so a trade says which one it is.</summary>
public static class StockNames
{
    public static readonly IReadOnlyList<LocalText> Names =
    [
        LocalText.Of("stock.0"),
        LocalText.Of("stock.1"),
        LocalText.Of("stock.2"),
        LocalText.Of("stock.3"),
        LocalText.Of("stock.4"),
    ];

    public static LocalText Of(int type) => type >= 0 && type < Names.Count ? Names[type] : LocalText.Of("stock.numbered", type + 1);
}
