using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xelun.Model;
using Xelun.Model.Achievements;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The career screen, a trade dialog, the dating panel and the summary in English, in a real window whose
/// game started on an English system with a new profile, and so took the system's language.
/// </summary>
public sealed partial class EnglishScreenTests(EnglishScreenGame run) : IClassFixture<EnglishScreenGame>
{
    /// <summary>A label of each screen with its English words, drawn in the ink it is written in where the dump puts it.</summary>
    [SkippableTheory]
    [InlineData("career", "BottomBar/NextYear/Text", "Next Year", "Ink")]
    [InlineData("career", "GoodsPage/MarketTitle", "This Year's Market", "Gold")]
    [InlineData("career", "TopBar/Cash/Caption", "Cash", "MutedInk")]
    [InlineData("buy", "BuyDialog/Panel/Figures/UnitPriceCaption", "Unit Price", "MutedInk")]
    [InlineData("buy", "BuyDialog/Panel/Ok/Text", "OK", "Ink")]
    [InlineData("dating", "MenuYueHui/Title", "Dating", "Gold")]
    [InlineData("dating", "MenuYueHui/hd0/Text", "Dinner", "Ink")]
    [InlineData("summary", "JieshuInfo/Panel/Title", "Retirement Summary", "Ink")]
    [InlineData("summary", "JieshuInfo/Close/Text", "Back", "Ink")]
    public void Each_screen_writes_its_labels_in_English(string shot, string path, string words, string ink)
    {
        var image = run.Picture(shot);
        var label = Shown(run.Dump(shot), path);
        Assert.Equal(words, label.Text);

        var colour = PaletteColours.Get(ink);
        var drawn = Pixels.Count(image, label.Box, (r, g, b) => colour.IsNear(r, g, b, 30));
        Assert.True(drawn >= 30, $"'{words}' in '{shot}': {drawn} pixels of {label.Box} look like {ink}.");
    }

    /// <summary>Regions in canvas pixels that must show the cream of a panel or card, as in Chinese.</summary>
    [SkippableTheory]
    [InlineData("career", "the market and warehouse rows", 20, 520, 1040, 600, 0.3)]
    [InlineData("buy", "the buy dialog panel", 150, 600, 780, 260, 0.6)]
    [InlineData("dating", "the secretary cards", 60, 220, 960, 760, 0.35)]
    [InlineData("summary", "the summary panel", 150, 700, 780, 500, 0.5)]
    public void The_screens_keep_their_panels(string shot, string part, int x, int y, int width, int height, double share)
    {
        var found = Pixels.Share(run.Picture(shot), new Region(x, y, width, height), Pixels.IsCream);
        Assert.True(found >= share, $"{part} in '{shot}': {found:P1} cream, expected at least {share:P1}.");
    }

    [SkippableTheory]
    [InlineData("career")]
    [InlineData("buy")]
    [InlineData("dating")]
    [InlineData("summary")]
    public void No_shown_text_is_left_in_Chinese(string shot)
    {
        run.Picture(shot);
        var chinese = run.Dump(shot).Where(o => o.Text != null && Han().IsMatch(o.Text)).Select(o => o.Path + ": " + o.Text).ToList();
        Assert.Empty(chinese);
    }

    [SkippableFact]
    public void Nothing_overflows_and_the_system_language_is_not_written_as_a_choice()
    {
        run.Picture("summary");
        Assert.DoesNotContain("Layout overflow:", run.Result.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("xelun.settings.language", run.ProfileAfter, StringComparison.Ordinal);
    }

    private static ShownObject Shown(IReadOnlyList<ShownObject> shown, string pathEnd) =>
        shown.FirstOrDefault(o => o.Path.EndsWith(pathEnd, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"Nothing shown ends with '{pathEnd}': {string.Join(", ", shown.Select(o => o.Path))}");

    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex Han();
}

/// <summary>One career on an English system: the career screen, the buy dialog, the dating panel and the summary, each shot and dumped.</summary>
public sealed class EnglishScreenGame() : WindowGame(new WindowGameOptions
{
    Profile = StartProfile(),
    Scene = "Main",
    Seed = 4,
    Environment = new Dictionary<string, string> { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8" },
    Script = [.. Script()],
})
{
    /// <summary>Ample start cash, and every achievement earned already: a toast for a first one would slide over the labels these shots read.</summary>
    private static string StartProfile() => new JsonObject
    {
        ["integers"] = new JsonObject { ["chushiCoin"] = 10_000_000 },
        ["texts"] = new JsonObject
        {
            [ProfileKeys.Achievements] = EarnedAchievements.Serialize(AchievementTable.All.Select(a => new EarnedAchievement(a.Id, new DateOnly(2026, 12, 26)))),
        },
    }.ToJsonString();

    private static IEnumerable<string> Script()
    {
        yield return "wait 3";
        yield return "click StartInfo/Close";
        yield return "click HangqingInfo/Close";
        yield return "wait 2";
        yield return "shot career";
        yield return "dump career";
        yield return "click MarketList/TouZiListItem";
        yield return "wait 2";
        yield return "shot buy";
        yield return "dump buy";
        yield return "click BuyDialog/Panel/Ok";
        yield return "click Tab2";
        yield return "click YuehuiEntry";
        yield return "wait 2";
        yield return "shot dating";
        yield return "dump dating";
        yield return "click MenuYueHui/Close";
        yield return "click Tab0";
        foreach (var line in ScriptLines.ToSummary(21))
        {
            yield return line;
        }

        yield return "shot summary";
        yield return "dump summary";
    }
}
