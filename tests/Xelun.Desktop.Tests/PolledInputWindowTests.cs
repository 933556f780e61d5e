using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The start screen played with real X input where the window's event stream is not watched and the
/// host reads the mouse and keyboard once a frame instead. Presses are held a fifth of a second, as a
/// hand holds them: polling cannot see one that is down and up between two frames.
/// </summary>
public sealed class PolledInputWindowTests : IDisposable
{
    private const string HeldFor = "0.2";

    // In canvas pixels: the start button's face, and a strip of the upgrade panel between its heading and its first row.
    private static readonly Region StartButton = new(240, 1195, 600, 130);
    private static readonly Region UpgradePanelStrip = new(90, 560, 900, 30);
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-polled-{Guid.NewGuid():N}");

    public PolledInputWindowTests() => Directory.CreateDirectory(folder);

    [SkippableFact]
    public void A_click_opens_the_upgrade_panel_Escape_closes_it_and_the_start_button_starts_the_career()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        using var screen = new VirtualScreen();
        screen.StartCommand(
            new Dictionary<string, string> { ["XELUN_INPUT_POLLING"] = "1" },
            "dotnet", DesktopHostRun.HostDll, "--scene", "Launcher", "--mute", "--data-dir", Path.Combine(folder, "data"));
        VirtualScreen.WaitFor(() => Share(screen, "start", StartButton, Pixels.IsGold) > 0.3, "the start button");
        // The log reaches standard error once a second, so the line may come after the first frame.
        VirtualScreen.WaitFor(() => screen.GameLog.Contains("XELUN_INPUT_POLLING is 1", StringComparison.Ordinal), "the log line that the polled input was chosen");
        Assert.True(Share(screen, "closed", UpgradePanelStrip, Pixels.IsCream) < 0.05, "the upgrade panel is open too soon");

        Click(screen, 370, 1440);
        VirtualScreen.WaitFor(() => Share(screen, "panel", UpgradePanelStrip, Pixels.IsCream) > 0.5, "the upgrade panel that \"天赋升级\" opens");

        screen.Xdo("keydown", "Escape", "sleep", HeldFor, "keyup", "Escape");
        VirtualScreen.WaitFor(() => Share(screen, "escaped", UpgradePanelStrip, Pixels.IsCream) < 0.05, "the upgrade panel closed by Escape");

        // The first career opens with the introduction, which takes the start button's place.
        Click(screen, 540, 1260);
        VirtualScreen.WaitFor(() => Share(screen, "story", StartButton, Pixels.IsGold) < 0.05, "the introduction that the start button opens");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A game just killed may still hold its log; the temporary folder is cleaned up later.
        }
    }

    private static void Click(VirtualScreen screen, float canvasX, float canvasY)
    {
        var (x, y) = screen.OnScreen(canvasX, canvasY);
        screen.Xdo("mousemove", $"{x}", $"{y}", "sleep", HeldFor, "mousedown", "1", "sleep", HeldFor, "mouseup", "1");
    }

    /// <summary>The share of a canvas region's pixels that look so on the screen now, kept as NAME.png.</summary>
    private double Share(VirtualScreen screen, string name, Region canvasRegion, Func<byte, byte, byte, bool> look)
    {
        var region = screen.OnScreen(canvasRegion);
        var image = ImageResult.FromMemory(File.ReadAllBytes(screen.Screenshot(Path.Combine(folder, name + ".png"))), ColorComponents.RedGreenBlueAlpha);
        return Pixels.Count(image, region, look) / (double)(region.Width * region.Height);
    }
}
