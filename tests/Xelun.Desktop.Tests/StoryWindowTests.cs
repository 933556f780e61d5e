namespace Xelun.Desktop.Tests;

/// <summary>
/// A scene reaches out to the window's edges: in a window wider than the canvas, the bars beside the start
/// screen and beside the introduction's story page show their background carried on past the canvas, not black.
/// </summary>
public sealed class StoryWindowTests(StoryWindowGame run) : IClassFixture<StoryWindowGame>
{
    [SkippableTheory]
    [InlineData("start")]
    [InlineData("story")]
    public void The_bars_beside_the_canvas_carry_its_background_on_to_the_window_edges(string moment)
    {
        var picture = run.Picture(moment);
        var (x, y, width, height) = run.Window;
        var canvas = run.Canvas;
        var right = Math.Min(x + width, picture.Width);
        Assert.True(canvas.X - x > 40, $"the window is not wider than the canvas ({canvas.X - x} px of bar)");

        var leftBar = Pixels.Share(picture, Region.FromEdges(Math.Max(x, 0), y, canvas.X - 2, y + height), IsLit);
        var rightBar = Pixels.Share(picture, Region.FromEdges(canvas.X + canvas.Width + 2, y, right, y + height), IsLit);
        Assert.True(leftBar > 0.95 && rightBar > 0.95, $"{moment}: only {leftBar:P1} of the left bar and {rightBar:P1} of the right one are not black.");

        // Mirrored at the canvas's edge, the strip just outside it repeats the strip just inside.
        var outside = Pixels.Mean(picture, Region.FromEdges(canvas.X - 10, y, canvas.X - 2, y + height));
        var inside = Pixels.Mean(picture, Region.FromEdges(canvas.X + 2, y, canvas.X + 10, y + height));
        Assert.True(Math.Abs(outside.R - inside.R) < 12 && Math.Abs(outside.G - inside.G) < 12 && Math.Abs(outside.B - inside.B) < 12, $"{moment}: a seam at the canvas's left edge ({outside} outside, {inside} inside).");
    }

    private static bool IsLit(byte r, byte g, byte b) => r + g + b > 24;
}

/// <summary>The start screen in a window made landscape, then the introduction its start button opens.</summary>
public sealed class StoryWindowGame : WindowGame
{
    public StoryWindowGame()
        : base(new WindowGameOptions { Scene = "Launcher", DrivenFromOutside = true })
    {
        if (SkipReason != null)
        {
            return;
        }

        Driving(() =>
        {
            var window = WaitForWindow();
            Screen.Xdo("windowmove", window, "0", "0", "windowsize", window, "1000", "600");
            WaitFor(() => Bounds() is (0, 0, 1000, 600), "the window moved to the corner and resized to 1000 x 600");
            Window = Bounds();
            Canvas = Screen.OnScreen(new Region(0, 0, 1080, 1920));
            var startScreen = Shows(StartButton, Pixels.IsGold, 0.3);
            KeepScreen("start", startScreen);
            Click(StartButton.X + (StartButton.Width / 2f), StartButton.Y + (StartButton.Height / 2f));
            KeepScreen("story", picture => !startScreen(picture));
            End();
        });
    }

    /// <summary>Where the window was on the screen, and its size, while the pictures were taken.</summary>
    public (int X, int Y, int Width, int Height) Window { get; private set; }

    /// <summary>Where the letterboxed canvas was on the screen.</summary>
    public Region Canvas { get; private set; }
}
