using System.Text.Json;
using System.Text.Json.Nodes;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The real window across runs on one profile: a moved and resized window opens there again, full screen
/// chosen with real clicks in the settings panel comes back full screen, and a place no display shows any
/// more opens centred. Each run ends with SIGTERM, as a desktop's logout ends it.
/// </summary>
public sealed class WindowMemoryTests(WindowMemoryRuns run) : IClassFixture<WindowMemoryRuns>
{
    // run, where the window is (x y width height) on the 1280 x 1024 virtual screen
    [SkippableTheory]
    [InlineData("moved", "300 40 400 711")]
    [InlineData("reopened", "300 40 400 711")]
    [InlineData("full screen chosen", "0 0 1280 1024")]
    [InlineData("full screen again", "0 0 1280 1024")]
    [InlineData("off every display", "440 156 400 711")]
    public void The_window_opens_where_it_was_left(string moment, string bounds) => Assert.Equal(bounds, run.Bounds(moment));
}

/// <summary>Four played runs on one profile, each noting where its window is at the moments the tests look at.</summary>
public sealed class WindowMemoryRuns : IDisposable
{
    private const string FullScreenSetting = "xelun.settings.fullScreen";

    // In canvas pixels: the start screen's settings button, the full-screen switch of the panel it opens,
    // and a strip of that panel's cream in its margin, left of its rows.
    private static readonly (float X, float Y) SettingsButton = (940, 210);
    private static readonly (float X, float Y) FullScreenOn = (745, 617);
    private static readonly (float X, float Y) FullScreenOff = (885, 617);
    private static readonly Region SettingsPanelStrip = new(84, 600, 20, 600);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-window-memory-{Guid.NewGuid():N}");
    private readonly Dictionary<string, string> bounds = [];
    private readonly List<string> logs = [];
    private readonly string? skipReason = VirtualScreen.MissingFor("Xvfb", "xdotool", "import");

    public WindowMemoryRuns()
    {
        if (skipReason != null)
        {
            return;
        }

        var data = Path.Combine(folder, "data");
        Play(data, game =>
        {
            var window = game.WaitForWindow();
            game.KeepScreen("up", game.Shows(WindowGame.StartButton, Pixels.IsGold, 0.3));

            // Sized first: taking a new size, the game keeps the window's centre where it was, which would
            // undo a move sent with it. Drawn again at its new size, it has taken the change.
            game.Screen.Xdo("windowsize", window, "400", "711");
            Waiting.Until(() => game.Bounds() is (_, _, 400, 711), WindowGame.Patience);
            game.KeepScreen("sized", game.Shows(WindowGame.StartButton, Pixels.IsGold, 0.3));
            game.Screen.Xdo("windowmove", window, "300", "40");
            Waiting.Until(() => game.Bounds() == (300, 40, 400, 711), WindowGame.Patience);
            game.KeepScreen("moved", game.Shows(WindowGame.StartButton, Pixels.IsGold, 0.3));
            Note("moved", game);
        });
        Play(data, game =>
        {
            game.WaitForWindow();
            game.KeepScreen("reopened", game.Shows(WindowGame.StartButton, Pixels.IsGold, 0.3));
            Note("reopened", game);
            ChooseFullScreen(game, true);
            Waiting.Until(() => IsFullScreen(game), WindowGame.Patience);
            Note("full screen chosen", game);
        });
        Play(data, game =>
        {
            game.WaitForWindow();
            Waiting.Until(() => IsFullScreen(game), WindowGame.Patience);
            Note("full screen again", game);
            ChooseFullScreen(game, false);
            Waiting.Until(() => !IsFullScreen(game), WindowGame.Patience);
            game.KeepScreen("windowed", game.Shows(SettingsPanelStrip, Pixels.IsCream, 0.5));
        });

        // The remembered place moved where no display is, as after unplugging the second screen.
        var profile = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "profile.json")))!;
        profile["integers"]!["xelun.settings.windowX"] = 5000;
        File.WriteAllText(Path.Combine(data, "profile.json"), profile.ToJsonString());
        Play(data, game =>
        {
            game.WaitForWindow();
            game.KeepScreen("off every display", game.Shows(WindowGame.StartButton, Pixels.IsGold, 0.3));
            Note("off every display", game);
        });
    }

    public string? Bounds(string moment)
    {
        Skip.If(skipReason != null, skipReason);
        Assert.True(bounds.ContainsKey(moment), $"No bounds for '{moment}'.\n{string.Join("\n", logs)}");
        return bounds[moment];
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

    private static bool IsFullScreen(WindowGame game) => game.Bounds() == (0, 0, VirtualScreen.Width, VirtualScreen.Height);

    /// <summary>Full screen switched on or off with real clicks in the settings panel, once the profile keeps the choice.</summary>
    private static void ChooseFullScreen(WindowGame game, bool on)
    {
        game.Click(SettingsButton.X, SettingsButton.Y);
        if (!game.KeepScreen("settings", game.Shows(SettingsPanelStrip, Pixels.IsCream, 0.5)))
        {
            throw new InvalidOperationException($"The settings panel did not open.\n{game.StandardError}");
        }

        var (x, y) = on ? FullScreenOn : FullScreenOff;
        game.Click(x, y);
        game.WaitFor(() => KeptFullScreen(game) == on, $"full screen {(on ? "on" : "off")} kept in the profile");
    }

    private static bool? KeptFullScreen(WindowGame game)
    {
        try
        {
            return JsonNode.Parse(game.ProfileAfter)?["integers"]?[FullScreenSetting]?.GetValue<int>() is { } value ? value == 1 : null;
        }
        catch (JsonException)
        {
            // Read while the game writes it.
            return null;
        }
    }

    /// <summary>One run on the profile in <paramref name="data"/>, ended with SIGTERM once <paramref name="play"/> is done.</summary>
    private void Play(string data, Action<WindowGame> play)
    {
        using var game = new WindowGame(new WindowGameOptions { Scene = "Launcher", DataDir = data, DrivenFromOutside = true });
        try
        {
            play(game);
        }
        finally
        {
            logs.Add(game.StandardError);
            game.End();
        }
    }

    private void Note(string moment, WindowGame game)
    {
        var (x, y, width, height) = game.Bounds();
        bounds[moment] = $"{x} {y} {width} {height}";
    }
}
