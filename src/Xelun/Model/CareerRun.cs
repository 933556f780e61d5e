using Xelun.Services;

namespace Xelun.Model;

/// <summary>
/// One career from its first year to retirement: the player's ledger, this year's market and the
/// warehouse, the stock market and what the career remembers of its years, all drawing from one
/// generator. Careers share nothing, so several can run side by side in one process.
/// </summary>
public sealed class CareerRun
{
    /// <summary>Begins a career from the saved profile: the ledger first, then the market and warehouse, then the stocks (which draws their first move).</summary>
    public CareerRun(IProfileStore profile, IRandomSource random)
    {
        Profile = profile;
        Random = random;
        Boss = new Boss(this);
        Store = new StoreManager(this);
        Stocks = new StockManager(this);
    }

    /// <summary>Where the upgrades and talents that shape this career are read, at the moment of use.</summary>
    public IProfileStore Profile { get; }

    /// <summary>Every draw of this career: prices, news, stock moves and dating outcomes.</summary>
    public IRandomSource Random { get; }

    public Boss Boss { get; }

    public StoreManager Store { get; }

    public StockManager Stocks { get; }

    public CareerHistory History { get; } = new();
}
