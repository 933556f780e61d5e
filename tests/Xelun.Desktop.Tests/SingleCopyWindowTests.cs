using System.Diagnostics;

namespace Xelun.Desktop.Tests;

/// <summary>
/// A double-click too many: a second copy on the data folder of a running one does not start, says why
/// in one line and exits with a code of its own, and the first one plays on, asked to come to the front.
/// </summary>
public sealed class SingleCopyWindowTests : IDisposable
{
    private const int InUseExitCode = 5;
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-single-{Guid.NewGuid():N}");

    public SingleCopyWindowTests() => Directory.CreateDirectory(folder);

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_exits_with_its_code_and_the_first_plays_on()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        var data = Path.Combine(folder, "data");
        using var screen = new VirtualScreen();
        screen.StartGame("--mute", "--data-dir", data);

        // No display given: the copy must refuse before it opens any window.
        var second = DesktopHostRun.Direct(DesktopHostRun.HostDll, "--mute", "--data-dir", data);

        Assert.Equal(InUseExitCode, second.ExitCode);
        var line = Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"already running on the data folder {data}", line, StringComparison.Ordinal);
        var log = Path.Combine(data, "xelun.log");
        VirtualScreen.WaitFor(() => File.ReadAllText(log).Contains("comes to the front", StringComparison.Ordinal), "the first copy to be asked to the front");
        Assert.NotEmpty(screen.Xdo("search", "--name", "^Xelun$").Trim());

        // Past the lock, as the tests of two writers on one folder run: the second copy plays.
        using (var bypassed = GameProcess.Start(WithDisplay(screen, "--mute", "--data-dir", data, "--frames", "5")))
        {
            var result = bypassed.WaitForExit(TimeSpan.FromMinutes(1));
            Assert.True(result.ExitCode == 0, result.StandardError);
        }

        screen.EndGame();
        VirtualScreen.WaitFor(() => screen.Xdo("search", "--name", "^Xelun$").Trim().Length == 0, "the first copy to close");
        Assert.DoesNotContain("The game stopped", screen.GameLog, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static ProcessStartInfo WithDisplay(VirtualScreen screen, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(DesktopHostRun.HostDll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["XELUN_ALLOW_SECOND_COPY"] = "1";
        return start;
    }
}
