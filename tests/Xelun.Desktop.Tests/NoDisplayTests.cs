namespace Xelun.Desktop.Tests;

/// <summary>A game that reaches no display ends at once and says why, rather than running on with no window anyone can see or close.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("xelun-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_start_with_no_display_to_reach_ends_with_exit_code_6_and_names_the_display()
    {
        // A display number no server holds, and no other kind of display to fall back on.
        var result = DesktopHostRun.Command(
            "env", "-u", "SDL_VIDEODRIVER", "-u", "WAYLAND_DISPLAY", "DISPLAY=:59997",
            DesktopHostRun.Dotnet, DesktopHostRun.HostDll, "--scene", "Title", "--mute", "--frames", "30", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(6, result.ExitCode);
        Assert.Contains("could not open its window", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("DISPLAY=:59997", result.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("first_frame_unix_ms", result.StandardOutput, StringComparison.Ordinal);
    }
}
