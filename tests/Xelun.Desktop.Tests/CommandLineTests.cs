namespace Xelun.Desktop.Tests;

/// <summary>What the game refuses before it opens a window; these need no display.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames many", "Cannot parse argument 'many'")]
    [InlineData("--screenshot title.png", "--screenshot needs --frames")]
    [InlineData("--frames 1 --settings /nonexistent/xelun-settings.json", "/nonexistent/xelun-settings.json does not exist")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void Bad_command_lines_fail_with_a_message_and_no_crash(string arguments, string message)
    {
        var result = DesktopHostRun.Direct(DesktopHostRun.HostDll, arguments.Split(' '));

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(message, result.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_font_stops_start_up_naming_the_file()
    {
        // A copy of the build without its fonts; the check comes before any window, so no display is needed.
        var copy = Path.Combine(Path.GetTempPath(), $"xelun-nofont-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.EnumerateFiles(DesktopHostRun.OutputFolder))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            Directory.CreateDirectory(Path.Combine(copy, "assets", "Fonts"));
            var result = DesktopHostRun.Direct(Path.Combine(copy, "Xelun.Desktop.dll"), "--frames", "1", "--data-dir", Path.Combine(copy, "data"), "--mute");

            Assert.NotEqual(0, result.ExitCode);
            Assert.Contains(Path.Combine(copy, "assets", "Fonts", "NotoSansSC-Regular.otf"), result.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
