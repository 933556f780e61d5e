using System.Text.Json.Nodes;
using StbImageSharp;
using Xelun.Tests.Support;
using Xelun.Model;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The summary's result card in a real window: a career of the largest sums, one trade in it, ended to its summary,
/// whose card button writes the card into the desktop's pictures folder (a home and configuration folder of the
/// run's own) and says where.
/// </summary>
public sealed class ResultCardWindowTests
{
    private static readonly PaletteColour Gold = PaletteColours.Get("Gold");
    private static readonly PaletteColour GoldDeep = PaletteColours.Get("GoldDeep");
    private static readonly PaletteColour RiseInk = PaletteColours.Get("RiseInk");
    private static readonly PaletteColour GreyOverCream = PaletteColours.Get("Muted").Towards(PaletteColours.Get("Cream"), 0.25);

    [SkippableFact]
    public void The_card_button_writes_a_card_of_the_career_into_the_pictures_folder()
    {
        var root = Path.Combine(Path.GetTempPath(), $"xelun-card-{Guid.NewGuid():N}");
        var (home, config) = (Path.Combine(root, "home"), Path.Combine(root, "config"));
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(config);
        // The desktop names a folder that does not exist yet: the game makes it.
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# the desktop's folders\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        try
        {
            using var run = new WindowGame(Options(home, config));
            run.SkipUnlessRunning();
            var shown = run.Dump("note");

            var pictures = Path.Combine(home, "Bilder");
            var file = Assert.Single(Directory.GetFiles(pictures));
            Assert.Matches(@"^xelun-card-\d{4}-\d{2}-\d{2}-\d{6}\.png$", Path.GetFileName(file));
            Assert.Equal($"成绩卡已保存到\n{pictures}/\n{Path.GetFileName(file)}", Shown(shown, "CardNote/Content").Text);

            var card = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((1080, 1350), (card.Width, card.Height));
            (string Part, Region Where, Func<byte, byte, byte, bool> Look, double Share)[] parts =
            [
                ("the game's name", new Region(40, 30, 1000, 110), (r, g, b) => Gold.IsNear(r, g, b, 20, 20, 30), 0.04),
                ("the cream panel", new Region(60, 220, 960, 1090), Pixels.IsCream, 0.5),
                ("the final assets", new Region(100, 305, 880, 110), (r, g, b) => RiseInk.IsNear(r, g, b, 24, 30, 30), 0.03),
                ("the age and the starting cash", new Region(100, 418, 880, 54), Pixels.IsInk, 0.02),
                ("the assets line", new Region(90, 485, 900, 610), (r, g, b) => GoldDeep.IsNear(r, g, b, 24, 24, 30), 0.003),
                ("the best career's curve", new Region(90, 485, 900, 610), (r, g, b) => GreyOverCream.IsNear(r, g, b, 34) && b > r, 0.002),
                ("the best trade", new Region(280, 1160, 680, 100), Pixels.IsInk, 0.01),
            ];
            foreach (var (part, where, look, share) in parts)
            {
                var found = Pixels.Share(card, where, look);
                Assert.True(found >= share, $"{part}: {found:P2} of {where} looks as it should, expected at least {share:P2}.");
            }

            // Nothing of the card lies on the night outside its panel but the name and the heading.
            Assert.True(Pixels.Share(card, new Region(0, 200, 30, 1150), Pixels.IsCream) < 0.01, "the card's left margin is the night");
            Assert.Contains("Result card written to " + file, run.Result.StandardError, StringComparison.Ordinal);
            Assert.DoesNotContain("Layout overflow:", run.Result.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A pictures folder on a disk that is full or read-only: the note says why the card was not written and where it was meant to go, and no file is left behind.</summary>
    [SkippableTheory]
    [InlineData(RefusedDiskWindowTests.Fault.FullDisk, "磁盘空间不足")]
    [InlineData(RefusedDiskWindowTests.Fault.ReadOnlyFolder, "没有写入该文件夹的权限")]
    public void A_card_the_disk_refuses_is_told_in_the_note(RefusedDiskWindowTests.Fault fault, string reason)
    {
        using var disk = MountedFolder.TryMount();
        Skip.If(disk == null, "mounting a small file system needs root");
        var root = Path.Combine(Path.GetTempPath(), $"xelun-card-{Guid.NewGuid():N}");
        var (home, config) = (Path.Combine(root, "home"), Path.Combine(root, "config"));
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{disk!.Path}\"\n");
        if (fault == RefusedDiskWindowTests.Fault.FullDisk)
        {
            disk.Fill();
        }
        else
        {
            disk.MakeReadOnly(true);
        }

        try
        {
            using var run = new WindowGame(Options(home, config));
            run.SkipUnlessRunning();

            Assert.Equal($"成绩卡未能保存：{reason}\n{disk.Path}", Shown(run.Dump("note"), "CardNote/Content").Text);
            Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.EndsWith(".png", StringComparison.Ordinal));
            Assert.Contains("The result card could not be written to " + disk.Path, run.Result.StandardError, StringComparison.Ordinal);
            Assert.DoesNotContain("Layout overflow:", run.Result.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static WindowGameOptions Options(string home, string config) => new()
    {
        Profile = Profile(),
        Scene = "Main",
        Seed = 24,
        Environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = config },
        Script = [.. Script()],
    };

    /// <summary>The largest starting cash and an earlier career near the top of the range, so the card holds its widest figures.</summary>
    private static string Profile()
    {
        var best = new CareerRecord(new DateTime(2026, 12, 20, 10, 0, 0), 70, 2_000_000_000, 2_100_000_000, 2_100_000_000,
            [.. Enumerable.Range(0, 51).Select(k => (long)(10000 * Math.Pow(210_000.0, k / 50.0)))]);
        return new JsonObject
        {
            ["integers"] = new JsonObject { ["version"] = 1, ["score"] = 2_100_000_000, ["chushiCoin"] = 2_000_000_000 },
            ["texts"] = new JsonObject { ["records"] = CareerRecords.Serialize([best]) },
        }.ToJsonString();
    }

    private static IEnumerable<string> Script()
    {
        yield return "wait 3";
        yield return "click StartInfo/Close";
        yield return "click HangqingInfo/Close";

        // 比特币 bought at 20 and sold at 21.
        yield return "click MarketList/TouZiListItem";
        yield return "wait 2";
        yield return "click BuyDialog/Panel/Ok";
        yield return "click NextYear";
        yield return "click HangqingInfo/Close";
        yield return "click StoreList/StoreListItem";
        yield return "wait 2";
        yield return "click SellDialog/Panel/Ok";
        foreach (var line in ScriptLines.ToSummary(22))
        {
            yield return line;
        }

        yield return "click JieshuInfo/CardBtn";

        // The file is written off the frame; the note says so once it is on disk.
        yield return "wait 600";
        yield return "dump note";
        yield return "shot note";
    }

    private static ShownObject Shown(IReadOnlyList<ShownObject> shown, string pathEnd) =>
        shown.FirstOrDefault(o => o.Path.EndsWith(pathEnd, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"Nothing shown ends with '{pathEnd}': {string.Join(", ", shown.Select(o => o.Path))}");
}
