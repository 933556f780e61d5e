using System.Globalization;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The whole host's frame in the window, not only the engine's: a steady screen allocates nothing on the main
/// thread, the drawing, the picture export's turn and the input's included.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-steady-{Guid.NewGuid():N}");

    [SkippableTheory]
    [InlineData("Launcher")]
    [InlineData("Main")]
    public void A_steady_screen_in_the_window_allocates_nothing(string scene)
    {
        Skip.If(DesktopHostRun.XvfbRun == null, DesktopHostRun.SkipReasonWithoutXvfb);

        var result = DesktopHostRun.UnderXvfb("--scene", scene, "--frames", "300", "--mute", "--data-dir", Path.Combine(folder, scene));

        Assert.True(result.ExitCode == 0, result.StandardError);
        var line = result.StandardOutput.Split('\n').Single(l => l.StartsWith("allocated_bytes ", StringComparison.Ordinal));
        Assert.Equal(0, long.Parse(line["allocated_bytes ".Length..], CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
