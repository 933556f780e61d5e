using System.Diagnostics;
using System.Reflection;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The short run of benchmarks/career-kill.sh: careers played in the window and ended by SIGTERM or SIGKILL at
/// random moments; after each restart the file must hold the last save the game confirmed (or the one after it,
/// written before the kill cut off its log line), and ContinueBtn must reopen what a headless replay of it reaches.
/// </summary>
public sealed class CareerKillTests
{
    private const int Kills = 10;

    private static string KillTool { get; } = Path.Combine(
        typeof(CareerKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "CareerKillOutput").Value!,
        "CareerKill.dll");

    [SkippableFact]
    public void A_career_ended_by_signals_at_random_moments_reopens_at_its_last_confirmed_press()
    {
        Skip.If(DesktopHostRun.XvfbRun == null, DesktopHostRun.SkipReasonWithoutXvfb);
        var work = Path.Combine(Path.GetTempPath(), "xelun-kill-test-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(DesktopHostRun.XvfbRun);
        foreach (var argument in new[] { "-a", "-s", DesktopHostRun.XvfbScreen, DesktopHostRun.Dotnet, KillTool, "--game", DesktopHostRun.HostDll, "--kills", Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "22", "--work", work })
        {
            start.ArgumentList.Add(argument);
        }

        using var tool = GameProcess.Start(start);
        var result = tool.WaitForExit(TimeSpan.FromMinutes(5));

        try
        {
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.StandardOutput}\n{result.StandardError}");
            Assert.Contains($"kills {Kills} ", result.StandardOutput, StringComparison.Ordinal);
            Assert.Contains("lost 0, unreadable 0, mixed 0, locked out 0", result.StandardOutput, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }
}
