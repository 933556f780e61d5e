using System.Text.Json.Nodes;

namespace Xelun.Desktop.Tests;

/// <summary>A closed terminal (SIGHUP) or Ctrl+C (SIGINT) ends the game as closing its window does: where the window was is kept.</summary>
public sealed class EndingSignalsWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-signals-{Guid.NewGuid():N}");

    [SkippableTheory]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void The_signal_ends_the_game_keeping_its_windows_place(string signal)
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        var data = Path.Combine(folder, signal);
        using var screen = new VirtualScreen();
        // As from a terminal, where Ctrl+C reaches it: a test run started in the background inherits SIGINT
        // ignored, and the game, as any program, keeps what it inherits.
        var frames = Path.Combine(folder, signal + "-frames.jsonl");
        Directory.CreateDirectory(folder);
        screen.StartCommand(new Dictionary<string, string> { ["XELUN_FRAME_LOG"] = frames }, "env", "--default-signal=INT", DesktopHostRun.Dotnet, DesktopHostRun.HostDll, "--mute", "--scene", "Launcher", "--data-dir", data);
        var window = screen.Xdo("search", "--name", "^Xelun$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // Moved once the game has drawn its first frames: it places its window once more as it starts, which on a
        // busy machine can come after the window is found.
        VirtualScreen.WaitFor(() => File.Exists(frames) && File.ReadLines(frames).Skip(1).Any(), "the game's first frames");
        screen.Xdo("windowmove", window, "210", "30");
        VirtualScreen.WaitFor(() => screen.GameWindow() is (210, 30, _, _), "the window to move");
        var pid = screen.Xdo("getwindowpid", window).Trim();

        Assert.Equal(0, DesktopHostRun.Command("kill", $"-{signal}", pid).ExitCode);

        Waiting.For(
            () => screen.Xdo("search", "--name", "^Xelun$").Trim().Length == 0,
            "the game to close",
            TimeSpan.FromSeconds(60),
            () => screen.GameLog + NativeStacks.Of(int.Parse(pid, System.Globalization.CultureInfo.InvariantCulture), !Directory.Exists($"/proc/{pid}")));
        VirtualScreen.WaitFor(() => !Directory.Exists($"/proc/{pid}"), "the game to end");
        var integers = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "profile.json")))!["integers"]!;
        Assert.Equal(210, integers["xelun.settings.windowX"]!.GetValue<int>());
        Assert.Equal(30, integers["xelun.settings.windowY"]!.GetValue<int>());
        Assert.DoesNotContain("The game stopped", screen.GameLog, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
