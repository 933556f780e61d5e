using Xelun.Engine;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>
/// A whole career played through its screens (goods, space, stocks, consumption and dates every year, the
/// end-of-career prompts declined) on a generator of its own, then rebuilt headless from its recording:
/// the replay must pass through the very same figures after every year.
/// </summary>
public sealed class ReplayedCareerTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(7, 0, 150_000)]
    [InlineData(20261226, 3, 300_000)]
    public void A_career_played_in_the_screens_replays_figure_for_figure(int seed, int upgrades, int extraCash)
    {
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, extraCash);
        scope.Profile.SetInt(ProfileKeys.CangkuNum, upgrades * 10);
        scope.Profile.SetInt(ProfileKeys.Tianfu(1), upgrades * 5);
        scope.Profile.SetInt(ProfileKeys.Tianfu(5), upgrades);
        scope.UseOwnCareerGenerators(new SeededRandom(seed));
        var screen = CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2)).CloseMessages();
        var player = new ScreenPlayer(screen, seed);
        var played = new List<(int Moves, string Figures)>();
        while (!screen.Driver.IsShown("JieshuInfo"))
        {
            player.PlayYear();
            played.Add((screen.Career.Moves.Count, Figures(screen.Career)));
        }

        var recording = RecordedCareer.Parse(RecordedCareer.Of(screen.Career).ToJson());
        var replayed = ReplayYears(recording, played.Select(p => p.Moves));

        Assert.True(screen.Career.Retired);
        Assert.Contains(recording.Moves, m => m.Kind == CareerMoveKind.Date);
        Assert.Contains(recording.Moves, m => m.Kind == CareerMoveKind.BuyStock);
        Assert.Contains(recording.Moves, m => m.Kind == CareerMoveKind.BuySpace);
        Assert.Equal(played.Select(p => p.Figures), replayed);
    }

    /// <summary>Applies the recorded moves one by one, taking the figures wherever the screens took them.</summary>
    private static List<string> ReplayYears(RecordedCareer recording, IEnumerable<int> checkpoints)
    {
        var career = new CareerRun(recording.Start, recording.Seed);
        var figures = new List<string>();
        var applied = 0;
        foreach (var checkpoint in checkpoints)
        {
            for (; applied < checkpoint; applied++)
            {
                career.Apply(recording.Moves[applied]);
            }

            figures.Add(Figures(career));
        }

        Assert.Equal(recording.Moves.Count, applied);
        var whole = CareerReplay.Run(recording);
        Assert.False(whole.Refused, whole.Refusal);
        Assert.Equal(Figures(career), Figures(whole.Career));
        return figures;
    }

    /// <summary>Everything a career has come to: age, cash, assets, holdings, market, stock records, leisure, and its history so far.</summary>
    private static string Figures(CareerRun career) => string.Join(
        " | ",
        $"age {career.Age}/{career.AgeMax}",
        $"cash {career.Boss.mMoney}",
        $"assets {career.Boss.GetTotalMoney()}",
        $"space {career.Store.StoreCapacity}",
        "held " + string.Join(",", career.Store.mChiYouList.Select(h => $"{h.type}:{h.number}@{h.price}")),
        "market " + string.Join(",", career.Store.MarketItemList.Select(m => $"{m.type}@{m.price}")),
        "stocks " + string.Join(",", career.Stocks.StockItemList.Select(s => $"{s.curPrice}/{s.price}x{s.number}")),
        $"charm {career.Boss.mMeiliValue} owned {string.Join(",", career.Boss.mYongyou)}",
        "favour " + string.Join(",", Enumerable.Range(0, LeisureRules.Secretaries).Select(career.Favour)),
        "talents " + string.Join(",", Enumerable.Range(0, ProfileKeys.TalentCount).Select(career.Talent)),
        "years " + string.Join(",", career.History.Assets.Points.Select(p => $"{p.Age}:{p.Value}")),
        "stock years " + string.Join(";", Enumerable.Range(0, CareerHistory.StocksCount).Select(s => string.Join(",", career.History.Stock(s).Points.Select(p => p.Value)))));

    /// <summary>Plays a year the way a busy player does, through the screens only; its choices come from its own seed.</summary>
    private sealed class ScreenPlayer(CareerPlay screen, int seed)
    {
        private readonly Random choices = new(seed);

        public void PlayYear()
        {
            if (screen.Menu.ageNum < screen.Menu.ageMax)
            {
                Goods();
                Stocks();
                Leisure();
            }

            screen.Driver.Click("Tab0").Step();
            screen.Driver.Click("NextYear").Step();
            screen.CloseMessages();
            foreach (var prompt in new[] { "GuanggaoInfo", "HaopingInfo" })
            {
                if (screen.Driver.IsShown(prompt))
                {
                    screen.Driver.Click(prompt + "/Close").Step();
                    screen.CloseMessages();
                }
            }
        }

        private void Goods()
        {
            screen.Driver.Click("Tab0").Step();
            if (choices.Next(4) == 0)
            {
                screen.Driver.Click("BuyStore").Step();
                Confirm("BuyStoreDialog/Panel/Ok");
            }

            var holdings = screen.Driver.Object("StoreList").Children.Where(c => !c.IsDestroyed).ToList();
            if (holdings.Count > 0 && choices.Next(2) == 0)
            {
                screen.Driver.Click(holdings[choices.Next(holdings.Count)]).Step();
                Confirm("SellDialog/Panel/Ok");
            }

            var offers = screen.Driver.Object("MarketList").Children.Where(c => !c.IsDestroyed).ToList();
            screen.Driver.Click(offers[choices.Next(offers.Count)]).Step();
            Confirm("BuyDialog/Panel/Ok");
        }

        private void Stocks()
        {
            screen.Driver.Click("Tab1").Step();
            var rows = screen.Driver.Object("StockList").Children;
            screen.Driver.Click(rows[choices.Next(rows.Count)].FindChild(choices.Next(2) == 0 ? "Buy" : "Sell")!).Step();
            Confirm("NumberPickDialog/Panel/Ok");
        }

        private void Leisure()
        {
            screen.Driver.Click("Tab2").Step();
            if (choices.Next(3) == 0)
            {
                string[] kinds = ["lvyou", "haoche", "zhuzhai", "shechipin"];
                screen.Driver.Click("XiaofeiEntry").Step();
                screen.Driver.Click("MenuXiaofei/" + kinds[choices.Next(kinds.Length)]).Click("MenuXiaofei/list/item" + choices.Next(2)).Step();
                Confirm("MenuXiaofei/DialogGoumai/Ok");
                screen.Driver.Click("MenuXiaofei/Close").Step();
            }

            if (choices.Next(2) == 0)
            {
                screen.Driver.Click("YuehuiEntry").Step();
                screen.Driver.Click("MenuYueHui/nv1").Click("MenuYueHui/hd" + choices.Next(2)).Step();
                while (screen.Driver.Object("Canvas").Children.Any(c => c.Get<Talk>() != null && !c.IsDestroyed))
                {
                    screen.Driver.Tap(540, 300).Step();
                }

                CloseTips();
                screen.Driver.Click("MenuYueHui/Close").Step();
            }
        }

        private void Confirm(string ok)
        {
            if (screen.Driver.IsShown(ok))
            {
                screen.Driver.Click(ok).Step();
            }

            CloseTips();
        }

        private void CloseTips()
        {
            while (screen.TipsShown)
            {
                screen.Menu.dialogInfoClose();
                screen.Driver.Step();
            }
        }
    }
}
