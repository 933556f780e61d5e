using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>
/// Two games in one process, each with its own seed, played through their screens a move at a time in
/// turn: each must end with exactly the figures it ends with when played alone.
/// </summary>
public sealed class SideBySideCareerTests
{
    private const int Years = 25;

    [Theory]
    [InlineData(3, 11)]
    [InlineData(20261226, 5)]
    public void Two_careers_played_in_turn_end_as_each_ends_alone(int seedA, int seedB)
    {
        var aloneA = PlayAlone(seedA);
        var aloneB = PlayAlone(seedB);
        Assert.NotEqual(aloneA, aloneB);

        using var a = new Player(seedA);
        using var b = new Player(seedB);
        for (var year = 0; year < Years; year++)
        {
            a.Buy();
            b.Buy();
            b.Sell();
            a.Sell();
            a.NextYear();
            b.NextYear();
        }

        Assert.Equal(aloneA, a.Figures());
        Assert.Equal(aloneB, b.Figures());
    }

    private static string PlayAlone(int seed)
    {
        using var player = new Player(seed);
        for (var year = 0; year < Years; year++)
        {
            player.Buy();
            player.Sell();
            player.NextYear();
        }

        return player.Figures();
    }

    /// <summary>One game on its own services, making the same moves every year: buy the first offer, sell the first holding, next year.</summary>
    private sealed class Player : IDisposable
    {
        private readonly ServiceScope scope = new();
        private readonly CareerPlay screen;

        public Player(int seed)
        {
            screen = CareerPlay.Open(scope, seed).CloseMessages();
            screen.Menu.ageMax = 20 + Years + 5;
        }

        public void Buy()
        {
            screen.Driver.Click("MarketList/TouZiListItem").Step();
            if (screen.Driver.IsShown("BuyDialog"))
            {
                screen.Driver.Click("BuyDialog/Panel/Ok").Step();
            }

            CloseTips();
        }

        public void Sell()
        {
            if (screen.Career.Store.mChiYouList.Count == 0)
            {
                return;
            }

            screen.Driver.Click("StoreList/StoreListItem").Step();
            if (screen.Driver.IsShown("SellDialog"))
            {
                screen.Driver.Click("SellDialog/Panel/Ok").Step();
            }

            CloseTips();
        }

        public void NextYear() => screen.NextYear();

        /// <summary>Everything the career has come to: cash, assets, holdings, stock prices and the assets of every year.</summary>
        public string Figures()
        {
            var career = screen.Career;
            return string.Join(
                " | ",
                $"age {screen.Menu.ageNum}",
                $"cash {career.Boss.mMoney}",
                $"assets {career.Boss.GetTotalMoney()}",
                "held " + string.Join(",", career.Store.mChiYouList.Select(h => $"{h.type}:{h.number}@{h.price}")),
                "market " + string.Join(",", career.Store.MarketItemList.Select(m => $"{m.type}@{m.price}")),
                "stocks " + string.Join(",", career.Stocks.StockItemList.Select(s => s.curPrice)),
                "years " + string.Join(",", career.History.Assets.Points.Select(p => p.Value)));
        }

        public void Dispose() => scope.Dispose();

        private void CloseTips()
        {
            if (screen.TipsShown)
            {
                screen.Menu.dialogInfoClose();
            }
        }
    }
}
