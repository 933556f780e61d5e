using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>One run of the game to its title screen under Xvfb, shared by the tests that look at it.</summary>
public sealed class TitleScreenRun : IDisposable
{
    public const int Frames = 30;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-window-{Guid.NewGuid():N}");

    public TitleScreenRun()
    {
        if (DesktopHostRun.XvfbRun == null)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        DataDir = Path.Combine(folder, "data");
        var screenshot = Path.Combine(folder, "title.png");
        Result = DesktopHostRun.UnderXvfb(DesktopHostRun.DrawWhole, "--frames", $"{Frames}", "--screenshot", screenshot, "--data-dir", DataDir, "--mute");
        var whole = Path.Combine(folder, "title" + DesktopHostRun.WholeSuffix + ".png");
        if (File.Exists(screenshot) && File.Exists(whole))
        {
            Screenshot = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
            DrawnWhole = ImageResult.FromMemory(File.ReadAllBytes(whole), ColorComponents.RedGreenBlueAlpha);
        }
    }

    public RunResult? Result { get; }

    public ImageResult? Screenshot { get; }

    /// <summary>The same last frame drawn whole, in list order with nothing left out.</summary>
    public ImageResult? DrawnWhole { get; }

    public string DataDir { get; } = "";

    /// <summary>The run, once the test has been skipped where there is no Xvfb.</summary>
    public RunResult Require()
    {
        Skip.If(DesktopHostRun.XvfbRun == null, DesktopHostRun.SkipReasonWithoutXvfb);
        return Result!;
    }

    public ImageResult RequireScreenshot()
    {
        var result = Require();
        Assert.True(Screenshot != null, $"No screenshot was written (exit {result.ExitCode}).\nstderr:\n{result.StandardError}");
        return Screenshot!;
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
}
