using System.Diagnostics;
using Xelun.Model;
using Xunit.Abstractions;

namespace Xelun.Desktop.Tests;

/// <summary>
/// A seeded career played in the window by the keyboard to its summary (goods bought and sold, warehouse space,
/// stocks bought and sold, a purchase and a date), then its saved moves replayed headless: every year's
/// figures the window's game logged (cash, total assets, each holding, each stock record) are the replay's,
/// figure for figure. The test chooses each year's trades from a replay of what the game saved so far, so that
/// every one is a move the rules allow; what it compares is what the game in the window logged.
/// </summary>
public sealed class ReplayedCareerWindowTests(ITestOutputHelper output)
{
    // Cash for a trade of each kind in the first years; no hints, whose bubbles would lie over the rows.
    private const string Profile = """{"integers": {"chushiCoin": 1000000, "xelun.settings.hintsOn": 0}, "texts": {}}""";

    private const string NextYear = "BottomBar/NextYear";
    private const string MarketRow = "MarketList/TouZiListItem";
    private const string WarehouseRow = "StoreList/StoreListItem";
    private const string StockBuy = "StockListItem/Buy";
    private const string StockSell = "StockListItem/Sell";

    // Trades every year of the first fifteen and every fifth after, so that holdings last across decades too.
    private static bool Trades(int age) => age < 35 || age % 5 == 0;

    [SkippableFact]
    public void A_career_played_in_the_window_replays_to_the_same_figures_every_year()
    {
        var log = Path.Combine(Path.GetTempPath(), $"xelun-focus-{Guid.NewGuid():N}.log");
        using var game = new WindowGame(new WindowGameOptions
        {
            Profile = Profile,
            Scene = "Main",
            Seed = 26,
            DrivenFromOutside = true,
            Environment = new Dictionary<string, string> { [FocusLogReader.Variable] = log },
        });
        game.SkipUnlessRunning();
        var window = game.WaitForWindow();
        game.Screen.Xdo("windowfocus", "--sync", window);
        var hand = new FocusHand(game, new FocusLogReader(log));
        var clock = Stopwatch.StartNew();

        var saved = new Play(game, hand).ToTheSummary();
        output.WriteLine($"{saved.Moves.Count} moves by {hand.Sent} keys in {clock.Elapsed.TotalSeconds:F0} s");
        File.Delete(log);

        var inWindow = YearFigures.InLog(game.StandardError);
        var replayed = YearsOf(saved);
        Assert.Equal(Enumerable.Range(CareerHistory.FirstAge, replayed.Count), replayed.Select(y => y.Age));
        Assert.Equal(replayed.Select(y => y.Age), inWindow.Select(y => y.Age));
        var differing = replayed.Zip(inWindow).FirstOrDefault(pair => pair.First != pair.Second);
        Assert.True(differing == default, $"At age {differing.First?.Age} the window's figures are not the replay's.\nwindow: {differing.Second?.Figures}\nreplay: {differing.First?.Figures}");
        Assert.Equal(CareerRun.DefaultRetireAge, replayed[^1].Age);

        // The comparison is only as strong as the moves behind it: every kind the test means to play was played.
        var kinds = saved.Moves.Select(m => m.Kind).ToHashSet();
        Assert.Superset(
            new HashSet<CareerMoveKind> { CareerMoveKind.BuyGood, CareerMoveKind.SellGood, CareerMoveKind.BuySpace, CareerMoveKind.BuyStock, CareerMoveKind.SellStock, CareerMoveKind.Consume, CareerMoveKind.Date },
            kinds);
    }

    /// <summary>The figures after each year move that began a year, each from a replay of the moves up to it.</summary>
    private static List<YearFigures> YearsOf(RecordedCareer recorded)
    {
        var years = new List<YearFigures>();
        for (var i = 0; i < recorded.Moves.Count; i++)
        {
            if (recorded.Moves[i].Kind != CareerMoveKind.Year)
            {
                continue;
            }

            var replay = CareerReplay.Run(recorded with { Moves = [.. recorded.Moves.Take(i + 1)] });
            Assert.False(replay.Refused, $"The replay refused move {replay.RefusedAt} ({recorded.Moves[replay.RefusedAt ?? 0]}): {replay.Refusal}");
            if (years.Count == 0 || replay.Career.Age != years[^1].Age)
            {
                years.Add(YearFigures.Of(replay.Career));
            }
        }

        return years;
    }

    /// <summary>One career in the window, driven by keys, its moves read back from the file the game keeps them in.</summary>
    private sealed class Play(WindowGame game, FocusHand hand)
    {
        private string CareerFile => Path.Combine(game.DataDir, "career.json");

        /// <summary>Plays every year to the summary and gives the recording as it stood once the last year had begun.</summary>
        public RecordedCareer ToTheSummary()
        {
            hand.First();
            BackToScreen();
            Leisure();
            var lastYear = Saved();
            while (!hand.Focused.Contains("JieshuInfo", StringComparison.Ordinal))
            {
                var career = CareerReplay.Run(lastYear).Career;
                Assert.True(career.Age <= CareerRun.DefaultRetireAge, $"Still no summary at age {career.Age}; the focus stands on {hand.Focused}.");
                if (Trades(career.Age) && !career.Retired && career.Age < career.AgeMax)
                {
                    Goods(career.Age);
                    Stocks(career.Age);
                }

                TakeYear();
                if (Kept() is { } kept && CareerReplay.Run(kept).Career is { Retired: false } now && now.Age > career.Age)
                {
                    lastYear = kept;
                }
            }

            game.End();
            return lastYear;
        }

        /// <summary>The opening messages closed: the ring on the career screen itself.</summary>
        private void BackToScreen() => hand.BackUntil(f => f.Contains("/TopBar/", StringComparison.Ordinal) || f.Contains("/GoodsPage/", StringComparison.Ordinal) || f.Contains("/BottomBar/", StringComparison.Ordinal));

        /// <summary>The first item of the consumption menu, then a date with the secretary the dating menu opens on, read to its end.</summary>
        private void Leisure()
        {
            ShowTab(2);
            hand.FocusOn("XiaofeiEntry");
            hand.Press();
            hand.FocusOn("MenuXiaofei/list/item0");
            hand.Press();
            hand.FocusOn("DialogGoumai/Ok");
            Move(CareerMoveKind.Consume, hand.Press);
            hand.BackUntil(f => f.Contains("LeisurePage", StringComparison.Ordinal) || f.Contains("/BottomBar/", StringComparison.Ordinal));

            hand.FocusOn("YuehuiEntry");
            hand.Press();
            hand.FocusOn("MenuYueHui/hd0");
            Move(CareerMoveKind.Date, hand.Press);
            hand.WaitForFocus("Story0");
            while (hand.Focused.Contains("Story0", StringComparison.Ordinal))
            {
                hand.Press();
            }

            hand.BackUntil(f => f.Contains("LeisurePage", StringComparison.Ordinal) || f.Contains("/BottomBar/", StringComparison.Ordinal));
        }

        /// <summary>A holding sold where this year's market takes it, then a good bought (more of a holding where one is offered), and space once.</summary>
        private void Goods(int age)
        {
            ShowTab(0);
            var career = Now();
            var store = career.Store;
            var sellable = store.GetStoreList().FindIndex(h => store.FindStoreItemInMarket(h.type) != null);
            if (sellable >= 0)
            {
                Open(WarehouseRow, sellable);
                Confirm("SellDialog", CareerMoveKind.SellGood);
                career = Now();
                store = career.Store;
            }

            var market = store.MarketItemList;
            var held = market.FindIndex(o => store.GetStoreList().Exists(h => h.type == o.type) && o.price <= career.Boss.mMoney);
            var row = held >= 0 ? held : age % market.Count;
            var offer = market[row];
            var fits = store.GetStoreTypeCount() < Constant.MAX_STORE_TYPE || store.GetStoreList().Exists(h => h.type == offer.type);
            if (offer.price <= career.Boss.mMoney && store.GetFreeStoreCapacity() > 0 && fits)
            {
                Open(MarketRow, row);
                Confirm("BuyDialog", CareerMoveKind.BuyGood);
                career = Now();
            }

            if (age == CareerHistory.FirstAge + 1 && career.AffordableSpace() > 0 && career.SpaceRoom() > 0)
            {
                Open("GoodsPage/BuyStore", 0);
                Confirm("BuyStoreDialog", CareerMoveKind.BuySpace);
            }
        }

        /// <summary>A stock bought, a different one each year, and in odd years the first one held sold.</summary>
        private void Stocks(int age)
        {
            ShowTab(1);
            var career = Now();
            var stocks = career.Stocks.StockItemList;
            var buy = age % stocks.Count;
            if (stocks[buy].curPrice > 0 && career.Boss.mMoney / stocks[buy].curPrice > 0)
            {
                Open(StockBuy, buy);
                Confirm("NumberPickDialog", CareerMoveKind.BuyStock);
                stocks = Now().Stocks.StockItemList;
            }

            var sell = stocks.FindIndex(s => s.number > 0);
            if (age % 2 == 1 && sell >= 0)
            {
                Open(StockSell, sell);
                Confirm("NumberPickDialog", CareerMoveKind.SellStock);
            }
        }

        /// <summary>The next year, its news or message (or a prompt at the retirement age) closed again.</summary>
        private void TakeYear()
        {
            hand.FocusOn(NextYear);
            var before = Saved().Moves.Count;
            hand.Press();
            hand.WaitFor(f => !f.EndsWith(NextYear, StringComparison.Ordinal), "the year's news");
            hand.BackUntil(f => f.EndsWith(NextYear, StringComparison.Ordinal) || f.Contains("JieshuInfo", StringComparison.Ordinal));
            game.WaitFor(() => Kept() is not { } kept || kept.Moves.Count > before, "the year move in the saved career");
        }

        private void ShowTab(int tab)
        {
            // The tabs stand just before the next-year button, which ends the reading order.
            if (hand.Focused.EndsWith(NextYear, StringComparison.Ordinal))
            {
                hand.FocusBackOn($"BottomBar/Tab{tab}");
            }
            else
            {
                hand.FocusOn($"BottomBar/Tab{tab}");
            }

            hand.Press();
        }

        /// <summary>
        /// Presses the <paramref name="index"/>-th control of a kind, counted from a control before the page's lists: the
        /// last of the top bar, reached back from a row, or the next-year button, which ends the reading order.
        /// </summary>
        private void Open(string path, int index)
        {
            if (hand.Focused.Contains("/BottomBar/", StringComparison.Ordinal))
            {
                hand.FocusOn(NextYear);
            }
            else
            {
                hand.FocusBackOn("TopBar/PaihangBtn");
            }

            hand.FocusOn(path, index);
            hand.Press();
        }

        /// <summary>A count dialog confirmed with the count it opened with, and the move it makes waited for in the saved career.</summary>
        private void Confirm(string dialog, CareerMoveKind kind)
        {
            hand.WaitForFocus(dialog);
            // The dialog's buttons end its reading order.
            hand.FocusBackOn($"{dialog}/Panel/Ok");
            Move(kind, hand.Press);
        }

        private void Move(CareerMoveKind kind, Action press)
        {
            var before = Saved().Moves.Count;
            press();
            game.WaitFor(() => Kept() is { } kept && kept.Moves.Count > before, $"a {kind} move in the saved career");
            Assert.Equal(kind, Saved().Moves[^1].Kind);
        }

        /// <summary>The career as the game saved it, replayed.</summary>
        private CareerRun Now() => CareerReplay.Run(Saved()).Career;

        private RecordedCareer Saved() => Kept() ?? throw new InvalidOperationException($"No saved career in {CareerFile}.\n{game.StandardError}");

        /// <summary>The recording in the saved career, or null while there is none (not yet written, or gone once the career is recorded).</summary>
        private RecordedCareer? Kept()
        {
            try
            {
                return SavedCareer.Parse(File.ReadAllText(CareerFile)).Career;
            }
            catch (Exception e) when (e is IOException or FormatException)
            {
                return null;
            }
        }
    }
}
