using Xelun.Languages;
using Xelun.Model;

namespace Xelun.Screens.Start;

/// <summary>The upgrades the start screen sells, in the order of their rows; an upgrade's number is its place here plus one.</summary>
public static class StartUpgrades
{
    public static readonly IReadOnlyList<StartUpgrade> All =
    [
        new("landi1", "Sprites/ui/icon_years", LocalText.Of("upgrade.years.title"), LocalText.Of("upgrade.years.text"), 50, ProfileKeys.TuixiuAge, 1, LocalText.Of("upgrade.years.unit"), LocalText.Of("upgrade.years.bought")),
        new("landi2", "Sprites/ui/icon_cash", LocalText.Of("upgrade.cash.title"), LocalText.Of("upgrade.cash.text"), 10, ProfileKeys.ChushiCoin, 10000, LocalText.Empty, LocalText.Of("upgrade.cash.bought")),
        new("landi3", "Sprites/仓库", LocalText.Of("upgrade.store.title"), LocalText.Of("upgrade.store.text"), 10, ProfileKeys.CangkuNum, 1, LocalText.Of("upgrade.store.unit"), LocalText.Of("upgrade.store.bought")),
    ];
}
