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
    internal static string Figures(CareerRun career) => string.Join(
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
}
