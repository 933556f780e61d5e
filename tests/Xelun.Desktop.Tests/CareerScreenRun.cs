using System.Text;
using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// One run of the game in a window that plays a whole career through real clicks (an input script),
/// taking a picture at age 20, in the buy dialog, on the stock page and at the summary.
/// </summary>
public sealed class CareerScreenRun : IDisposable
{
    public static readonly string[] Shots = ["start", "buy", "stock", "summary"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-career-{Guid.NewGuid():N}");
    private readonly Dictionary<string, ImageResult> pictures = [];

    public CareerScreenRun()
    {
        if (DesktopHostRun.XvfbRun == null)
        {
            return;
        }

        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Start funds large enough for any good, so the first market row always opens the buy dialog.
        File.WriteAllText(Path.Combine(data, "profile.json"), """{"integers": {"chushiCoin": 10000000}, "texts": {}}""");
        var script = Path.Combine(folder, "career.script");
        File.WriteAllText(script, Script());
        Result = DesktopHostRun.UnderXvfb("--scene", "Main", "--script", script, "--frames", "520", "--data-dir", data, "--mute");
        foreach (var shot in Shots)
        {
            var path = Shot(shot);
            if (File.Exists(path))
            {
                pictures[shot] = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            }
        }

        ProfileAfter = Path.Combine(data, "profile.json") is var profile && File.Exists(profile) ? File.ReadAllText(profile) : "";
    }

    public RunResult? Result { get; }

    public string ProfileAfter { get; } = "";

    public ImageResult Picture(string shot)
    {
        Skip.If(DesktopHostRun.XvfbRun == null, DesktopHostRun.SkipReasonWithoutXvfb);
        Assert.True(pictures.ContainsKey(shot), $"No picture '{shot}' (exit {Result?.ExitCode}).\nstderr:\n{Result?.StandardError}");
        return pictures[shot];
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private string Shot(string name) => Path.Combine(folder, name + ".png");

    private string Script()
    {
        var script = new StringBuilder();
        script.AppendLine("wait 3");
        script.AppendLine($"shot {Shot("start")}");
        script.AppendLine("click StartInfo/Close");
        script.AppendLine("click HangqingInfo/Close");
        script.AppendLine("click MarketList/TouZiListItem");
        script.AppendLine("wait 2");
        script.AppendLine($"shot {Shot("buy")}");
        script.AppendLine("click BuyDialog/Panel/Ok");
        script.AppendLine("click Tab1");
        script.AppendLine("wait 3");
        script.AppendLine($"shot {Shot("stock")}");
        for (var age = 21; age <= 70; age++)
        {
            script.AppendLine("click NextYear");
            if (age % 10 == 0)
            {
                script.AppendLine("click StartInfo/Close");
            }

            script.AppendLine("click HangqingInfo/Close");
        }

        script.AppendLine("click NextYear");
        script.AppendLine("click GuanggaoInfo/Close");
        script.AppendLine("click HaopingInfo/Close");
        script.AppendLine("wait 2");
        script.AppendLine($"shot {Shot("summary")}");
        return script.ToString();
    }
}
