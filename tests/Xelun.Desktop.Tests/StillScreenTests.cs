namespace Xelun.Desktop.Tests;

/// <summary>
/// A played window whose screen stands still draws no new frame, but its picture must come back at once
/// when the window is resized or covered and shown again: the real window, driven from outside.
/// </summary>
public sealed class StillScreenTests(StillScreenGame run) : IClassFixture<StillScreenGame>
{
    [SkippableTheory]
    [InlineData("still", 1280 * 1024)]
    [InlineData("resized", 400 * 700)]
    [InlineData("exposed", 400 * 700)]
    public void The_start_screen_stays_on_the_window_through_window_events(string moment, int windowArea)
    {
        var picture = run.Picture(moment);

        // The start button's gold, letterboxed into the window at whatever scale it has.
        var gold = (double)Pixels.Count(picture, new Region(0, 0, picture.Width, picture.Height), Pixels.IsGold) / windowArea;

        Assert.True(gold > 0.004, $"{moment}: the start button's gold covers {gold:P2} of the window; the picture is gone.");
    }
}

/// <summary>
/// One played game (no frame count) on the start screen, which asks no configuration server; the window
/// is resized, then unmapped and mapped again. Each picture is taken once the screen has stood still: by
/// then the game has stopped drawing, so what shows is what its window keeps.
/// </summary>
public sealed class StillScreenGame : WindowGame
{
    public StillScreenGame()
        : base(new WindowGameOptions { Scene = "Launcher", DrivenFromOutside = true })
    {
        if (SkipReason != null)
        {
            return;
        }

        Driving(() =>
        {
            var window = WaitForWindow();
            var startScreen = Shows(StartButton, Pixels.IsGold, 0.3);
            KeepScreen("still", startScreen);
            Screen.Xdo("windowsize", window, "400", "700");
            WaitFor(() => Bounds() is (_, _, 400, 700), "the window resized to 400 x 700");
            KeepScreen("resized", startScreen);
            Screen.Xdo("windowunmap", window);
            WaitFor(() => !IsWindowShown(), "the window unmapped");

            // The game sees its window gone: the picture it drew is lost, and must be drawn again when it is back.
            WaitForLog("Paused: the window is in the background");
            Screen.Xdo("windowmap", window);
            WaitFor(IsWindowShown, "the window mapped again");
            KeepScreen("exposed", startScreen);
            End();
        });
    }
}
