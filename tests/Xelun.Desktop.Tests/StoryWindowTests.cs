namespace Xelun.Desktop.Tests;

/// <summary>
/// A story's scene reaches out to the window's edges: in a window wider than the canvas, the bars beside a
/// story page show its background, where the start screen leaves them plain black.
/// </summary>
public sealed class StoryWindowTests(StoryWindowGame run) : IClassFixture<StoryWindowGame>
{
    [SkippableTheory]
    [InlineData("start", false)]
    [InlineData("story", true)]
    public void The_bars_beside_the_canvas_show_the_story_background_and_stay_black_elsewhere(string moment, bool filled)
    {
        var picture = run.Picture(moment);
        var canvas = run.Screen.OnScreen(new Region(0, 0, 1080, 1920));
        Assert.True(canvas.X > 40, $"the window is not wider than the canvas ({canvas.X} px of bar)");

        var left = Pixels.Share(picture, new Region(0, 0, canvas.X - 2, picture.Height), IsLit);
        var right = Pixels.Share(picture, Region.FromEdges(canvas.X + canvas.Width + 2, 0, picture.Width, picture.Height), IsLit);

        Assert.True(filled ? left > 0.95 && right > 0.95 : left < 0.01 && right < 0.01, $"{moment}: {left:P1} of the left bar and {right:P1} of the right one are not black.");
    }

    private static bool IsLit(byte r, byte g, byte b) => r + g + b > 24;
}

/// <summary>The start screen in a full-screen landscape window, then the introduction its start button opens.</summary>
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
            WaitForWindow();
            var startScreen = Shows(StartButton, Pixels.IsGold, 0.3);
            KeepScreen("start", startScreen);
            Click(StartButton.X + (StartButton.Width / 2f), StartButton.Y + (StartButton.Height / 2f));
            KeepScreen("story", picture => !startScreen(picture));
            End();
        });
    }
}
