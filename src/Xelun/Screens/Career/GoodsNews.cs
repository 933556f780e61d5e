/*
 * Supplies a career's fixed news texts, base prices and ranking text, computing nothing itself.
 * RankList.Parse splits the ranking text at line breaks and at the first space of each trimmed
 * line, so its spacing is data: a line without a space becomes a note with no fortune.
 */
using Xelun.Languages;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>The goods' base prices and the headlines that push their prices up or down.</summary>
public static class GoodsNews
{
    public static readonly LocalText CalmYear = LocalText.Of("news.calm");

    /// <summary>
    /// Read from CareerRun once, when this class initialises, so a price is changed there.
    /// </summary>
    public static readonly IReadOnlyList<int> BasePrices = CareerRun.BasePricesOfGoods;

    /// <summary>
    /// Position n holds key news.rise.n, and Fall runs parallel to it, so reordering one list alone
    /// breaks the pairing.
    /// </summary>
    public static readonly IReadOnlyList<LocalText> Rise =
    [
        LocalText.Of("news.rise.0"),
        LocalText.Of("news.rise.1"),
        LocalText.Of("news.rise.2"),
        LocalText.Of("news.rise.3"),
        LocalText.Of("news.rise.4"),
        LocalText.Of("news.rise.5"),
        LocalText.Of("news.rise.6"),
        LocalText.Of("news.rise.7"),
    ];

    public static readonly IReadOnlyList<LocalText> Fall =
    [
        LocalText.Of("news.fall.0"),
        LocalText.Of("news.fall.1"),
        LocalText.Of("news.fall.2"),
        LocalText.Of("news.fall.3"),
        LocalText.Of("news.fall.4"),
        LocalText.Of("news.fall.5"),
        LocalText.Of("news.fall.6"),
        LocalText.Of("news.fall.7"),
    ];

    /// <summary>The rank list of the ranking panel.</summary>
    public const string Paiming =
        "1、钱多多      10,000,000,000\n2、金满堂        5,000,000,000\n3、宋福来        1,000,000,000\n4、铁柱叔           500,000,000\n5、陶乐天             100,000,000\n6、白女士             50,000,000\n            你未上榜！";
}
