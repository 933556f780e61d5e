using System.Globalization;
using System.Text.Json;
using Xelun.Model;

namespace Xelun.Desktop.Tests;

/// <summary>
/// A saved career in a real window: the start screen shows ContinueBtn above the start button with the career's
/// age and assets, the start button asks before giving it up, and, the question cancelled, ContinueBtn reopens the
/// career on the tab it was saved on with the figures of a headless replay of its file.
/// </summary>
public sealed class ContinueScreenTests(ContinueScreenGame run) : IClassFixture<ContinueScreenGame>
{
    /// <summary>Regions in canvas pixels: the continue button's centre is 110 above the canvas's, the question's panel at its centre.</summary>
    [SkippableTheory]
    [InlineData("continue", "the continue button's face", 250, 990, 580, 160, "gold", 0.4, 1)]
    [InlineData("continue", "the continue button's caption", 380, 1005, 320, 70, "ink", 0.08, 0.6)]
    [InlineData("continue", "the continue button's figures", 300, 1090, 480, 44, "ink", 0.05, 0.6)]
    [InlineData("continue", "the start button below it", 240, 1195, 600, 130, "gold", 0.4, 1)]
    [InlineData("question", "the question's panel", 200, 760, 680, 120, "cream", 0.5, 1)]
    [InlineData("question", "the question's text", 160, 880, 760, 160, "ink", 0.03, 0.5)]
    public void The_continue_button_and_the_question_show_where_they_belong(string shot, string part, int x, int y, int width, int height, string look, double least, double most)
    {
        var found = Pixels.Share(run.Picture(shot), new Region(x, y, width, height), look switch
        {
            "gold" => Pixels.IsGold,
            "cream" => Pixels.IsCream,
            _ => Pixels.IsInk,
        });

        Assert.True(found >= least && found <= most, $"{part} in '{shot}': {found:P1} of the region looks {look}, expected {least:P1} to {most:P1}.");
    }

    [SkippableFact]
    public void The_continue_button_says_and_reopens_what_a_headless_replay_of_the_file_reaches()
    {
        run.Picture("reopened");
        var start = Texts(run.StartDump);
        var reopened = Texts(run.ReopenedDump);
        var career = run.Replayed;

        Assert.Equal(career.Age.ToString(CultureInfo.InvariantCulture) + "岁 · 总资产" + career.Boss.GetTotalMoney().ToString("N0", CultureInfo.InvariantCulture), start["Canvas/StartRoot/ContinueBtn/Figures"]);
        Assert.Equal("继续创业", start["Canvas/StartRoot/ContinueBtn/Text"]);
        Assert.Equal(career.Age.ToString("D2", CultureInfo.InvariantCulture), reopened["Canvas/TopBar/AgeInfo/Image/CurrentAge"]);
        Assert.Equal(career.Boss.mMoney.ToString("N0", CultureInfo.InvariantCulture), reopened["Canvas/TopBar/Cash/Value"]);
        Assert.Equal(career.Boss.GetTotalMoney().ToString("N0", CultureInfo.InvariantCulture), reopened["Canvas/TopBar/Assets/Value"]);
        Assert.Contains("Canvas/StockPage/Title", reopened.Keys);
        Assert.DoesNotContain("Canvas/GoodsPage/MarketTitle", reopened.Keys);
    }

    private static Dictionary<string, string> Texts(string dump)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(dump));
        return document.RootElement.EnumerateArray()
            .Where(e => e.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
            .GroupBy(e => e.GetProperty("path").GetString()!)
            .ToDictionary(g => g.Key, g => g.First().GetProperty("text").GetString()!);
    }
}

/// <summary>A career of six years with trades, saved on its stock tab, and the start screen over it: shots of the button and the question, dumps before and after it reopens.</summary>
public sealed class ContinueScreenGame : WindowGame, IDisposable
{
    private readonly string folder;

    public ContinueScreenGame()
        : this(Prepare())
    {
    }

    private ContinueScreenGame((WindowGameOptions Options, string Folder, CareerRun Career) prepared)
        : base(prepared.Options)
    {
        folder = prepared.Folder;
        StartDump = Path.Combine(prepared.Folder, "start.json");
        ReopenedDump = Path.Combine(prepared.Folder, "reopened.json");
        Replayed = prepared.Career;
    }

    public string StartDump { get; }

    public string ReopenedDump { get; }

    /// <summary>The saved career as a headless replay of its file reaches it.</summary>
    public CareerRun Replayed { get; }

    /// <summary>The game's own folder goes with the game; the saved career's folder, made before it, here.</summary>
    public new void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static (WindowGameOptions, string, CareerRun) Prepare()
    {
        var folder = Path.Combine(Path.GetTempPath(), "xelun-continue-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var career = new CareerRun(new CareerStart(500_000, 0, 0, 0, 0, new int[ProfileKeys.TalentCount]), 424242);
        for (var year = 0; year < 6; year++)
        {
            career.NextYear();
            var cheapest = career.Store.MarketItemList.MinBy(o => o.price)!;
            var count = Math.Min(career.Boss.mMoney / cheapest.price / 3, career.Store.GetFreeStoreCapacity());
            var buy = new CareerMove(CareerMoveKind.BuyGood, cheapest.type, count);
            if (career.Refusal(buy) == null)
            {
                career.Apply(buy);
            }
        }

        var text = SavedCareer.Of(career, 1).ToJson();
        File.WriteAllText(Path.Combine(data, "career.json"), text);
        var replayed = CareerReplay.Run(SavedCareer.Parse(text).Career).Career;
        var options = new WindowGameOptions
        {
            Profile = """{"integers": {"chushiCoin": 500000, "version": 1}, "texts": {}}""",
            DataDir = data,
            Scene = "Launcher",
            Script =
            [
                "wait 3",
                "dump " + Path.Combine(folder, "start.json"),
                "shot continue",
                "wait 45",
                "click StartBtn",
                "wait 3",
                "shot question",
                "wait 45",
                "click GiveUpInfo/Cancel",
                "wait 2",
                "click ContinueBtn",
                "wait 5",
                "dump " + Path.Combine(folder, "reopened.json"),
                "shot reopened",
            ],
        };
        return (options, folder, replayed);
    }
}
