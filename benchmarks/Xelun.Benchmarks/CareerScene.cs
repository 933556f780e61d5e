using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Benchmarks;

/// <summary>
/// The game's career screen in a steady mid-career state: the messages of the first year closed,
/// three goods in the warehouse and shares of two stocks held, on the goods page or the stock page.
/// </summary>
public static class CareerScene
{
    private const int Seed = 1;

    /// <summary>Three holdings (type, average price, units), well inside the starting capacity.</summary>
    private static readonly (int Type, int Price, int Units)[] Holdings = [(0, 1_250, 12), (3, 95, 30), (6, 40, 25)];

    /// <summary>Shares bought (type, count).</summary>
    private static readonly (int Type, int Count)[] Shares = [(1, 2), (3, 3)];

    /// <summary>The years played before the buy dialog opens, so its price chart shows a long history.</summary>
    public const int ChartYears = 50;

    /// <summary>
    /// Installs the services, loads the screen into a fresh engine and plays it into the steady state; with
    /// <paramref name="buyDialog"/> it plays <see cref="ChartYears"/> years first and ends with the buy dialog open.
    /// </summary>
    public static CareerFrame Start(bool stockPage = false, bool buyDialog = false)
    {
        var folder = Directory.CreateTempSubdirectory("xelun-bench-").FullName;
        var driver = new HeadlessDriver(GameCatalog.Create(), BenchmarkServices.Create(folder, new SeededRandomSource(Seed))).Load(SceneNames.Main).Step();
        driver.Click("StartInfo/Close").Click("HangqingInfo/Close");
        var menu = driver.Object("Canvas").Require<CareerScreen>();
        if (buyDialog)
        {
            // Long enough a career that the years reach the chart's full history; the retirement age moves out of the way.
            menu.ageMax = 20 + ChartYears + 10;
            for (var year = 0; year < ChartYears; year++)
            {
                driver.Click("NextYear");
                foreach (var panel in new[] { "StartInfo", "HangqingInfo" })
                {
                    if (driver.IsShown(panel))
                    {
                        driver.Click(panel + "/Close");
                    }
                }
            }
        }

        var career = menu.Career;
        var store = career.Store;
        foreach (var (type, price, units) in Holdings)
        {
            store.AddStore(new StoreItem(type, price, units));
        }

        var stocks = career.Stocks;
        foreach (var (type, count) in Shares)
        {
            stocks.Buy(type, count);
        }

        if (stockPage)
        {
            driver.Click("Tab1");
        }

        if (buyDialog)
        {
            // Cash for any good, so the first row opens its dialog whatever the year offers.
            career.Boss.mMoney = 10_000_000;
            driver.Click("MarketList/TouZiListItem");
        }

        driver.Step(2);
        var frame = new CareerFrame(driver.Engine, menu, folder);
        frame.CheckSteadyState(stockPage, buyDialog);
        return frame;
    }
}

/// <summary>One running career screen and the frame the benchmarks time; disposing removes its profile folder.</summary>
public sealed class CareerFrame(SceneEngine engine, CareerScreen menu, string profileFolder) : ITimedFrame, IDisposable
{
    public SceneEngine Engine { get; } = engine;

    public CareerScreen Menu { get; } = menu;

    public int Run() => TimedFrame.StepAndLayOut(Engine);

    /// <summary>Fails when the screen is not in the state the figures claim, so a changed layout cannot quietly shrink the work.</summary>
    public void CheckSteadyState(bool stockPage, bool buyDialog = false)
    {
        if (buyDialog)
        {
            var chart = Engine.FindPath("BuyDialog/Panel/PriceChart")?.Get<LineChart>();
            if (chart == null || chart.Points.Count < 2 || chart.ToX - chart.FromX < CareerScene.ChartYears)
            {
                throw new InvalidOperationException($"The buy dialog's chart does not show {CareerScene.ChartYears} years.");
            }

            return;
        }

        if (Engine.TopmostDialog() != null)
        {
            throw new InvalidOperationException("A dialog is still open on the career screen.");
        }

        if (Menu.Career.Boss.mMoney < 0)
        {
            throw new InvalidOperationException("The shares bought cost more than the cash.");
        }

        var rows = stockPage
            ? Engine.FindPath("StockPage/StockList")?.Children.Count(o => o.IsShown) ?? 0
            : Engine.FindPath("Canvas/GoodsPage/StoreList")?.Children.Count(o => o.IsShown) ?? 0;
        var expected = stockPage ? Menu.Career.Stocks.StockItemList.Count : Menu.Career.Store.mChiYouList.Count;
        if (rows != expected || rows == 0)
        {
            throw new InvalidOperationException($"Expected {expected} shown rows on the {(stockPage ? "stock" : "goods")} page, found {rows}.");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(profileFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless; the figures are what matter.
        }
    }
}

/// <summary>Repeatable draws, so every run plays the same market.</summary>
public sealed class SeededRandomSource(int seed) : IRandomSource
{
    private const int FloatSteps = 1 << 24;

    private readonly Random random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        var t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return t >= 1f ? maxInclusive : minInclusive + ((maxInclusive - minInclusive) * t);
    }
}

/// <summary>A log that drops every line: the benchmark times frames, not the console.</summary>
public sealed class DiscardLog : ILog
{
    public static readonly DiscardLog Instance = new();

    public void Info(string message)
    {
    }

    public void Warning(string message)
    {
    }

    public void Error(string message)
    {
    }
}
