using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The scene drawn at the window's own size: what the window shows inside its letterbox is the canvas
/// (as a screenshot writes it) shrunk to that size, at the first size, a smaller one and a larger one,
/// and the bars beside it carry the scene's background on (the story-window tests look at how).
/// </summary>
public sealed class WindowScaleTests(WindowScaleRuns run) : IClassFixture<WindowScaleRuns>
{
    // window size (width height); the window wider than the canvas's shape has bars left and right
    [SkippableTheory]
    [InlineData("first", 0, 0, false)]
    [InlineData("small", 400, 711, false)]
    [InlineData("small with bars", 560, 711, true)]
    [InlineData("large", 540, 960, false)]
    public void The_window_shows_the_canvas_at_its_size(string moment, int width, int height, bool withBars)
    {
        var (difference, bars) = run.At(moment);
        if (width > 0)
        {
            Assert.Equal((width, height), run.Size(moment));
        }

        // Glyphs rasterised and pictures shrunk at the window's size differ a little from the canvas averaged down.
        Assert.True(difference < WindowScaleRuns.MostDifference, $"{moment}: the letterbox differs from the canvas shrunk by {difference:0.0} a channel on average");
        if (withBars)
        {
            Assert.True(bars > 8, $"{moment}: the bars beside the canvas are black (mean {bars:0.0}), not the scene's background carried on");
        }
    }
}

/// <summary>The start screen's canvas from a timed run, and one played window at several sizes.</summary>
public sealed class WindowScaleRuns : IDisposable
{
    public const double MostDifference = 6;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-window-scale-{Guid.NewGuid():N}");
    private readonly Dictionary<string, (double Difference, double Bars)> seen = [];
    private readonly Dictionary<string, (int Width, int Height)> sizes = [];
    private readonly string? skipReason = VirtualScreen.MissingFor("Xvfb", "xdotool", "import");
    private readonly string log = "";

    public WindowScaleRuns()
    {
        if (skipReason != null)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        ImageResult canvas;
        using (var timed = new WindowGame(new WindowGameOptions { Scene = "Launcher", Frames = 30, Screenshot = "canvas", DataDir = Path.Combine(folder, "timed") }))
        {
            if (timed.Result.ExitCode != 0)
            {
                log = timed.Result.StandardError;
                return;
            }

            canvas = timed.Picture("canvas");
        }

        using var game = new WindowGame(new WindowGameOptions { Scene = "Launcher", DataDir = Path.Combine(folder, "played"), DrivenFromOutside = true });
        try
        {
            var window = game.WaitForWindow();
            Look(game, canvas, "first");
            foreach (var (moment, width, height) in new[] { ("small", 400, 711), ("small with bars", 560, 711), ("large", 540, 960) })
            {
                // In the corner, so a window grown downwards cannot reach past the screen's bottom edge.
                game.Screen.Xdo("windowmove", window, "0", "0", "windowsize", window, $"{width}", $"{height}");
                Waiting.Until(() => game.Bounds() == (0, 0, width, height), WindowGame.Patience);
                Look(game, canvas, moment);
            }
        }
        finally
        {
            log = game.StandardError;
            game.End();
        }
    }

    public (double Difference, double Bars) At(string moment)
    {
        Skip.If(skipReason != null, skipReason);
        Assert.True(seen.ContainsKey(moment), $"Nothing seen at '{moment}'.\n{log}");
        return seen[moment];
    }

    public (int Width, int Height) Size(string moment) => sizes[moment];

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

    private void Look(WindowGame game, ImageResult canvas, string moment)
    {
        game.KeepScreen(moment, game.Shows(WindowGame.StartButton, Pixels.IsGold, 0.3));
        var screen = game.Picture(moment);
        var (x, y, width, height) = game.Bounds();
        sizes[moment] = (width, height);
        var box = game.Screen.OnScreen(new Region(0, 0, 1080, 1920));
        seen[moment] = (Difference(canvas, screen, box), BarsMean(screen, new Region(x, y, width, height), box));
    }

    // The mean absolute difference a channel between the letterbox and the canvas averaged down to its size.
    private static double Difference(ImageResult canvas, ImageResult screen, Region box)
    {
        double total = 0;
        for (var ty = 0; ty < box.Height; ty++)
        {
            int y0 = ty * canvas.Height / box.Height, y1 = Math.Max(y0 + 1, (ty + 1) * canvas.Height / box.Height);
            for (var tx = 0; tx < box.Width; tx++)
            {
                int x0 = tx * canvas.Width / box.Width, x1 = Math.Max(x0 + 1, (tx + 1) * canvas.Width / box.Width);
                double r = 0, g = 0, b = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = ((sy * canvas.Width) + sx) * 4;
                        r += canvas.Data[i];
                        g += canvas.Data[i + 1];
                        b += canvas.Data[i + 2];
                    }
                }

                var n = (double)((y1 - y0) * (x1 - x0));
                var j = (((box.Y + ty) * screen.Width) + box.X + tx) * 4;
                total += Math.Abs((r / n) - screen.Data[j]) + Math.Abs((g / n) - screen.Data[j + 1]) + Math.Abs((b / n) - screen.Data[j + 2]);
            }
        }

        return total / (box.Width * box.Height * 3);
    }

    // The mean brightness of the window outside the letterbox; 0 where the canvas fills the window.
    private static double BarsMean(ImageResult screen, Region window, Region box)
    {
        var bars = new List<Region>();
        if (box.X > window.X)
        {
            bars.Add(Region.FromEdges(window.X, window.Y, box.X, window.Y + window.Height));
            bars.Add(Region.FromEdges(box.X + box.Width + 1, window.Y, window.X + window.Width, window.Y + window.Height));
        }

        if (box.Y > window.Y)
        {
            bars.Add(Region.FromEdges(window.X, window.Y, window.X + window.Width, box.Y));
            bars.Add(Region.FromEdges(window.X, box.Y + box.Height + 1, window.X + window.Width, window.Y + window.Height));
        }

        var means = bars.Where(b => b.Width > 0 && b.Height > 0).Select(b => Pixels.Mean(screen, b)).ToList();
        return means.Count == 0 ? 0 : means.Max(m => Math.Max(m.R, Math.Max(m.G, m.B)));
    }
}
