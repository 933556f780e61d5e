using Xelun.Languages;
using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>The twenty things money can buy for charm, by category (travel, cars, homes, luxury goods) and position.</summary>
public static class ConsumptionCatalog
{
    /// <summary>How many things each category offers, one row each.</summary>
    public const int ItemsPerCategory = LeisureRules.ItemsPerKind;

    public static readonly LocalText[] CategoryTitles = [LocalText.Of("shop.kind.0"), LocalText.Of("shop.kind.1"), LocalText.Of("shop.kind.2"), LocalText.Of("shop.kind.3")];

    public static readonly LocalText[][] Names =
    [
        [LocalText.Of("shop.item.0.0"), LocalText.Of("shop.item.0.1"), LocalText.Of("shop.item.0.2"), LocalText.Of("shop.item.0.3"), LocalText.Of("shop.item.0.4")],
        [LocalText.Of("shop.item.1.0"), LocalText.Of("shop.item.1.1"), LocalText.Of("shop.item.1.2"), LocalText.Of("shop.item.1.3"), LocalText.Of("shop.item.1.4")],
        [LocalText.Of("shop.item.2.0"), LocalText.Of("shop.item.2.1"), LocalText.Of("shop.item.2.2"), LocalText.Of("shop.item.2.3"), LocalText.Of("shop.item.2.4")],
        [LocalText.Of("shop.item.3.0"), LocalText.Of("shop.item.3.1"), LocalText.Of("shop.item.3.2"), LocalText.Of("shop.item.3.3"), LocalText.Of("shop.item.3.4")],
    ];

    public static readonly int[][] Charm = [.. LeisureRules.Charm.Select(kind => kind.ToArray())];

    /// <summary>Cash per point of charm by position: the dearer positions buy charm more cheaply.</summary>
    public static readonly int[] PricePerCharm = [.. LeisureRules.PricePerCharm];
}
