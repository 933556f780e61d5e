using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Services;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>The career screen loaded headless with repeatable draws, and the moves a player makes on it.</summary>
internal sealed class CareerPlay
{
    private readonly SwitchedRandom? draws;

    private CareerPlay(HeadlessDriver driver, SwitchedRandom? draws = null)
    {
        Driver = driver;
        Menu = driver.Object("Canvas").Require<CareerScreen>();
        this.draws = draws;
    }

    public HeadlessDriver Driver { get; }

    public CareerScreen Menu { get; }

    /// <summary>Wraps a driver that has already loaded the career screen.</summary>
    public static CareerPlay Attach(HeadlessDriver driver) => new(driver);

    /// <summary>The career screen of a game on these services, its draws seeded until the test gives them to another source.</summary>
    public static CareerPlay Open(ServiceScope scope, int seed = 1)
    {
        var draws = scope.UseRandom(new SwitchedRandom(new SeededRandom(seed)));
        return new CareerPlay(scope.Driver().Load(SceneNames.Main).Step(2), draws);
    }

    /// <summary>The career the screen plays.</summary>
    public CareerRun Career => Menu.Career;

    /// <summary>Gives the game's later draws (the career's among them) to this source.</summary>
    public T DrawFrom<T>(T source)
        where T : IRandomSource
    {
        (draws ?? throw new InvalidOperationException("Only a screen opened on a scope can change its draws.")).Current = source;
        return source;
    }

    /// <summary>Closes the start or decade message and the news, as a player does after each year step.</summary>
    public CareerPlay CloseMessages()
    {
        if (Driver.IsShown("StartInfo"))
        {
            Driver.Click("StartInfo/Close");
        }

        if (Driver.IsShown("HangqingInfo"))
        {
            Driver.Click("HangqingInfo/Close");
        }

        return this;
    }

    public CareerPlay NextYear()
    {
        Driver.Click("NextYear");
        return CloseMessages();
    }

    /// <summary>Takes year steps (without the end of the career) until the given age.</summary>
    public CareerPlay PlayTo(int age)
    {
        CloseMessages();
        while (Menu.ageNum < age)
        {
            NextYear();
        }

        return this;
    }

    /// <summary>Replaces this year's market with the given (type, price) offers.</summary>
    public CareerPlay SetMarket(params (int Type, int Price)[] offers)
    {
        var market = Career.Store.MarketItemList;
        market.Clear();
        market.AddRange(offers.Select(o => new StoreItem(o.Type, o.Price, 0)));
        Menu.RefreshTouZi();
        Driver.Step(2);
        return this;
    }

    public string Tips => Driver.Label("Canvas/DialogInfo/Content");

    public bool TipsShown => Driver.IsShown("Canvas/DialogInfo");
}
