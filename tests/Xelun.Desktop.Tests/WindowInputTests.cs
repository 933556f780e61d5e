using System.Diagnostics;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// Real X input on a display without a window manager: instant clicks and key taps on a machine whose
/// every core is busy, full screen where nobody grants it, and the guide's F1.
/// </summary>
[Collection(BusyMachineCollection.Name)]
public sealed partial class WindowInputTests : IDisposable
{
    private const int Rounds = 20;

    // In canvas pixels: the start button's face, and a strip of the upgrade panel between its heading and its first row.
    private static readonly Region StartButton = new(240, 1195, 600, 130);
    private static readonly Region UpgradePanelStrip = new(90, 560, 900, 30);

    // The start message's cream between its heading and its text, over the career screen's darker rows.
    private static readonly Region StartMessageStrip = new(100, 775, 880, 20);

    // The guide panel's cream between its page heading and its text, where the start screen shows its night sky.
    private static readonly Region GuidePanelStrip = new(90, 775, 900, 40);
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-input-{Guid.NewGuid():N}");

    public WindowInputTests() => Directory.CreateDirectory(folder);

    [SkippableFact]
    public void Instant_clicks_and_escapes_on_a_busy_machine_are_all_taken()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        using var screen = new VirtualScreen();
        screen.StartGame("--scene", "Main", "--mute", "--seed", "7", "--data-dir", Path.Combine(folder, "data"));
        VirtualScreen.WaitFor(() => YearsPlayed(screen) == 1, "the first year of the career");
        using var load = BusyCores.Start();

        // Each round: an instant click on "下一年", an instant Escape that closes the year's news, and an
        // instant Enter for the news that the decade message opens when it closes at thirty (elsewhere it
        // finds nothing open). A lost click is a year short; a lost key leaves a panel up that takes the
        // next click. (The same key twice within 2 ms is one held key to the windowing library, and no
        // hand is that fast; hence Enter, not a second Escape.)
        var (x, y) = screen.OnScreen(540, 1850);
        var burst = new List<string> { "mousemove", $"{x}", $"{y}", "key", "--delay", "0", "Escape", "key", "--delay", "0", "Return" };
        for (var i = 0; i < Rounds; i++)
        {
            burst.AddRange(["click", "1", "key", "--delay", "0", "Escape", "key", "--delay", "0", "Return"]);
        }

        screen.Xdo([.. burst]);
        VirtualScreen.WaitFor(() => YearsPlayed(screen) >= 1 + Rounds, $"{Rounds} more years (now {YearsPlayed(screen) - 1})");
        Thread.Sleep(1000);

        Assert.Equal(1 + Rounds, YearsPlayed(screen));
    }

    [SkippableFact]
    public void A_click_that_comes_with_the_focus_to_a_busy_game_is_taken()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        using var screen = new VirtualScreen();
        screen.StartGame("--scene", "Main", "--mute", "--seed", "7", "--data-dir", Path.Combine(folder, "data"));
        VirtualScreen.WaitFor(() => YearsPlayed(screen) == 1, "the first year of the career");
        VirtualScreen.WaitFor(() => Share(Shot(screen, "start"), screen.OnScreen(StartMessageStrip), Pixels.IsCream) > 0.5, "the start message on screen");
        var (game, root) = screen.GameAndRootWindows();
        var (x, y) = screen.OnScreen(540, 1850);

        // The focus leaves the window and comes back, and the player clicks "下一年", all while the game is
        // busy: it then reads the focus change and the press in one go, as a game does after a long frame.
        screen.SignalGame("STOP");
        try
        {
            screen.Xdo("windowfocus", root, "windowfocus", game, "mousemove", $"{x}", $"{y}", "key", "--delay", "0", "Escape", "key", "--delay", "0", "Return", "click", "1");
        }
        finally
        {
            screen.SignalGame("CONT");
        }

        VirtualScreen.WaitFor(() => YearsPlayed(screen) == 2, "the year that the click takes");
    }

    [SkippableFact]
    public void Full_screen_without_a_window_manager_shows_the_whole_canvas_and_a_press_lands_on_what_is_drawn()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        using var screen = new VirtualScreen();
        screen.StartGame("--scene", "Launcher", "--mute", "--data-dir", Path.Combine(folder, "data"));
        VirtualScreen.WaitFor(() => Share(Shot(screen, "windowed"), screen.OnScreen(StartButton), Pixels.IsGold) > 0.3, "the start button");
        var (x, y) = screen.OnScreen(540, 300);

        screen.Xdo("mousemove", $"{x}", $"{y}", "key", "--delay", "0", "F11");
        VirtualScreen.WaitFor(() => screen.GameWindow() == (0, 0, VirtualScreen.Width, VirtualScreen.Height), $"a full-screen window (now {screen.GameWindow()})");
        Thread.Sleep(1000);

        // 1280 x 1024 holds the canvas at 576 x 1024, with bars of 352 pixels either side, where the scene's
        // background carries on past the canvas rather than leaving black.
        var full = Shot(screen, "full");
        Assert.True(Share(full, new Region(0, 0, 350, VirtualScreen.Height), IsBlack) < 0.05, "the left bar is black");
        Assert.True(Share(full, new Region(930, 0, 350, VirtualScreen.Height), IsBlack) < 0.05, "the right bar is black");
        foreach (var (cornerX, cornerY) in new[] { (356, 2), (914, 2), (356, 1016), (914, 1016) })
        {
            Assert.True(Share(full, new Region(cornerX, cornerY, 10, 6), IsBlack) < 0.5, $"the canvas does not reach its corner near ({cornerX}, {cornerY})");
        }

        Assert.True(Share(full, screen.OnScreen(StartButton), Pixels.IsGold) > 0.3, "the start button is not where the canvas puts it");
        Assert.True(Share(full, screen.OnScreen(UpgradePanelStrip), Pixels.IsCream) < 0.05, "the upgrade panel is open too soon");

        var (buttonX, buttonY) = screen.OnScreen(370, 1440);
        screen.Xdo("mousemove", $"{buttonX}", $"{buttonY}", "click", "1");
        VirtualScreen.WaitFor(() => Share(Shot(screen, "panel"), screen.OnScreen(UpgradePanelStrip), Pixels.IsCream) > 0.5, "the upgrade panel that \"天赋升级\" opens");
    }

    [SkippableFact]
    public void F1_from_the_keyboard_opens_the_guide_and_closes_it_again()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        using var screen = new VirtualScreen();
        screen.StartGame("--scene", "Launcher", "--mute", "--data-dir", Path.Combine(folder, "data"));
        VirtualScreen.WaitFor(() => Share(Shot(screen, "start"), screen.OnScreen(StartButton), Pixels.IsGold) > 0.3, "the start button");
        Assert.True(Share(Shot(screen, "before"), screen.OnScreen(GuidePanelStrip), Pixels.IsCream) < 0.05, "the guide is open before F1");
        var (x, y) = screen.OnScreen(540, 300);

        screen.Xdo("mousemove", $"{x}", $"{y}", "key", "--delay", "0", "F1");
        VirtualScreen.WaitFor(() => Share(Shot(screen, "guide"), screen.OnScreen(GuidePanelStrip), Pixels.IsCream) > 0.5, "the guide that F1 opens");

        screen.Xdo("key", "--delay", "0", "F1");
        VirtualScreen.WaitFor(() => Share(Shot(screen, "closed"), screen.OnScreen(GuidePanelStrip), Pixels.IsCream) < 0.05, "the guide closed by F1 again");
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

    /// <summary>Years played so far: each year logs the five goods the market offers.</summary>
    private static int YearsPlayed(VirtualScreen screen) => GoodsLine().Count(screen.GameLog) / 5;

    private ImageResult Shot(VirtualScreen screen, string name) =>
        ImageResult.FromMemory(File.ReadAllBytes(screen.Screenshot(Path.Combine(folder, name + ".png"))), ColorComponents.RedGreenBlueAlpha);

    private static double Share(ImageResult image, Region region, Func<byte, byte, byte, bool> look) =>
        Pixels.Count(image, region, look) / (double)(region.Width * region.Height);

    private static bool IsBlack(byte r, byte g, byte b) => r < 8 && g < 8 && b < 8;

    [GeneratedRegex("huowu:")]
    private static partial Regex GoodsLine();

    /// <summary>One spinning process per core, for as long as it is not disposed.</summary>
    private sealed class BusyCores : IDisposable
    {
        private readonly List<Process> spinners = [];

        public static BusyCores Start()
        {
            var load = new BusyCores();
            for (var i = 0; i < Environment.ProcessorCount; i++)
            {
                load.spinners.Add(Process.Start(new ProcessStartInfo("sh", ["-c", "while :; do :; done"]) { UseShellExecute = false })!);
            }

            return load;
        }

        public void Dispose()
        {
            foreach (var spinner in spinners)
            {
                spinner.Kill();
                spinner.WaitForExit();
                spinner.Dispose();
            }
        }
    }
}
