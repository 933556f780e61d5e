using System.Diagnostics;
using System.Globalization;
using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The built game in a window on a virtual display of its own, run as its <see cref="WindowGameOptions"/>
/// say. Every wait is on a state the game shows (a picture written, a log line, its window, a still screen,
/// its exit), none on a guessed time, and one that fails says what it waited for. Where a program it needs is
/// missing nothing runs, and the tests that ask for its results skip.
/// </summary>
public class WindowGame : IDisposable
{
    /// <summary>The start button's face, in canvas pixels.</summary>
    public static readonly Region StartButton = new(240, 1195, 600, 130);

    /// <summary>The longest any one wait lasts: a cold start on a busy machine is slow, a hung game is not waited on for ever.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    // Longer than the half second of frames the game draws after a change of its window before it rests.
    private static readonly TimeSpan StillFor = TimeSpan.FromSeconds(1);

    // A script is played unpaced, one step a frame, so that each picture shows the step it follows; the
    // run ends at its last picture, long before this many frames.
    private const int ScriptFrames = 1_000_000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-window-{Guid.NewGuid():N}");
    private readonly VirtualScreen? screen;
    private readonly GameProcess? game;
    private readonly List<string> shots = [];
    private RunResult? result;

    public WindowGame(WindowGameOptions options)
    {
        SkipReason = VirtualScreen.MissingFor(options.DrivenFromOutside ? ["Xvfb", "xdotool", "import"] : ["Xvfb"]);
        if (SkipReason != null)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        DataDir = options.DataDir ?? Path.Combine(folder, "data");
        Directory.CreateDirectory(DataDir);
        if (options.Profile != null)
        {
            File.WriteAllText(Path.Combine(DataDir, "profile.json"), options.Profile);
        }

        screen = new VirtualScreen();
        var start = new ProcessStartInfo(DesktopHostRun.Dotnet);
        foreach (var argument in CommandLine(options))
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = screen.Display;

        // A new profile speaks the system's language: the runs pin one that names none, which is Chinese.
        start.Environment["LC_ALL"] = "C.UTF-8";
        if (options.DrawWhole)
        {
            start.Environment["XELUN_SHOT_UNCUT"] = "1";
        }

        foreach (var (name, value) in options.Environment)
        {
            start.Environment[name] = value;
        }

        game = GameProcess.Start(start);
        Driving(() =>
        {
            if (options.Frames != null)
            {
                WaitForExit();
            }
            else if (shots.Count > 0)
            {
                WaitForFile(ShotPath(shots[^1]), $"the script's last picture '{shots[^1]}'");
                End();
            }
        });
    }

    /// <summary>Why the game cannot run here, or null.</summary>
    public string? SkipReason { get; }

    /// <summary>The run's profile and log.</summary>
    public string DataDir { get; } = "";

    /// <summary>The display the game runs on: for xdotool and screen pictures.</summary>
    public VirtualScreen Screen => screen ?? throw new InvalidOperationException(SkipReason);

    /// <summary>What the game has written to standard error so far: its log.</summary>
    public string StandardError => game?.StandardError ?? "";

    /// <summary>How the game ended, once the test has been skipped where it cannot run.</summary>
    public RunResult Result
    {
        get
        {
            SkipUnlessRunning();
            return result ?? throw new InvalidOperationException("The game is still running: end it, or wait for its exit, first.");
        }
    }

    /// <summary>The saved profile as it stands now (after the run, as the run left it).</summary>
    public string ProfileAfter => File.Exists(Path.Combine(DataDir, "profile.json")) ? File.ReadAllText(Path.Combine(DataDir, "profile.json")) : "";

    /// <summary>Skips the test where the game cannot run here.</summary>
    public void SkipUnlessRunning() => Skip.If(SkipReason != null, SkipReason);

    /// <summary>A picture of the run by name: the script's shot NAME (NAME-uncut drawn whole), the screenshot, or a screen picture kept.</summary>
    public ImageResult Picture(string name)
    {
        SkipUnlessRunning();
        var path = ShotPath(name);
        Assert.True(File.Exists(path), $"No picture '{name}' ({(result == null ? "the game still runs" : $"exit {result.ExitCode}")}).\n{Log()}");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The shown objects of the script's "dump NAME", each with its path, text and box in canvas pixels.</summary>
    public IReadOnlyList<ShownObject> Dump(string name)
    {
        SkipUnlessRunning();
        var path = DumpPath(name);
        Assert.True(File.Exists(path), $"No dump '{name}' ({(result == null ? "the game still runs" : $"exit {result.ExitCode}")}).\n{Log()}");
        return ShownObject.ParseAll(File.ReadAllText(path));
    }

    /// <summary>Waits for <paramref name="condition"/>, failing at once if the game ends first.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        Waiting.For(() => condition() || game!.HasExited, what, Patience, () => Log() + Screen.Windows() + NativeStacks.Of(game!.Id, game.HasExited));
        if (!condition())
        {
            game!.WaitForExit(Patience);
            throw new InvalidOperationException($"The game ended before {what}.\n{Log()}{screen?.Windows()}");
        }
    }

    public void WaitForFile(string path, string what) => WaitFor(() => File.Exists(path), what);

    public void WaitForLog(string text) => WaitFor(() => StandardError.Contains(text, StringComparison.Ordinal), $"the log line '{text}'");

    /// <summary>Waits for the game's window and gives its id.</summary>
    public string WaitForWindow()
    {
        var window = "";
        WaitFor(() => (window = Screen.Xdo("search", "--name", "^Xelun$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "").Length > 0, "the game's window");
        return window;
    }

    /// <summary>Whether the game's window is mapped.</summary>
    public bool IsWindowShown() => Screen.Xdo("search", "--onlyvisible", "--name", "^Xelun$").Trim().Length > 0;

    /// <summary>Where the game's window is (x y width height).</summary>
    public (int X, int Y, int Width, int Height) Bounds() => Screen.GameWindow();

    /// <summary>A press and release at a canvas pixel, through the window as it is now.</summary>
    public void Click(float canvasX, float canvasY)
    {
        var (x, y) = Screen.OnScreen(canvasX, canvasY);
        Screen.Xdo("mousemove", $"{x}", $"{y}", "click", "1");
    }

    /// <summary>A picture test: the share of a canvas region, as the window shows it now, that has a look is over <paramref name="share"/>.</summary>
    public Func<ImageResult, bool> Shows(Region canvas, Func<byte, byte, byte, bool> look, double share) => picture =>
    {
        var r = Screen.OnScreen(canvas);
        var inside = Region.FromEdges(Math.Max(r.X, 0), Math.Max(r.Y, 0), Math.Min(r.X + r.Width, picture.Width), Math.Min(r.Y + r.Height, picture.Height));
        return inside.Width > 0 && inside.Height > 0 && Pixels.Share(picture, inside, look) > share;
    };

    /// <summary>
    /// Photographs the whole screen until it <paramref name="shows"/> what is waited for and has stood still a
    /// moment, and keeps that picture as <paramref name="name"/>. Whether it came is for the test to judge:
    /// after <see cref="Patience"/> the last picture is kept as it is.
    /// </summary>
    public bool KeepScreen(string name, Func<ImageResult, bool> shows)
    {
        var clock = Stopwatch.StartNew();
        var still = Stopwatch.StartNew();
        byte[]? last = null;
        while (true)
        {
            var picture = ImageResult.FromMemory(File.ReadAllBytes(Screen.Screenshot(ShotPath(name))), ColorComponents.RedGreenBlueAlpha);
            if (last == null || !last.AsSpan().SequenceEqual(picture.Data))
            {
                still.Restart();
            }

            last = picture.Data;
            if (shows(picture) && still.Elapsed >= StillFor)
            {
                return true;
            }

            if (clock.Elapsed > Patience || game!.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for the game to end by itself.</summary>
    public RunResult WaitForExit() => result = game!.WaitForExit(Patience);

    /// <summary>Ends the game with SIGTERM, as a desktop's logout ends it, and waits for it to close.</summary>
    public RunResult End()
    {
        game!.Terminate();
        return WaitForExit();
    }

    public void Dispose()
    {
        game?.Dispose();
        screen?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is DirectoryNotFoundException or IOException)
        {
            // Never made, or a file still held: the temporary folder is cleaned up later.
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Drives the game from a constructor: a fixture that fails there is never disposed, so the game and its
    /// display are let go of here before the failure is passed on.
    /// </summary>
    protected void Driving(Action drive)
    {
        try
        {
            drive();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private string ShotPath(string name) => Path.Combine(folder, name + ".png");

    private string DumpPath(string name) => Path.Combine(folder, name + ".json");

    private string Log() => $"stderr:\n{StandardError}";

    private List<string> CommandLine(WindowGameOptions options)
    {
        var arguments = new List<string> { DesktopHostRun.HostDll, "--data-dir", DataDir };
        if (options.Mute)
        {
            arguments.Add("--mute");
        }

        if (options.Scene != null)
        {
            arguments.AddRange(["--scene", options.Scene]);
        }

        if (options.Seed is { } seed)
        {
            arguments.AddRange(["--seed", seed.ToString(CultureInfo.InvariantCulture)]);
        }

        if (options.Settings != null)
        {
            var settings = Path.Combine(folder, "settings.json");
            File.WriteAllText(settings, options.Settings);
            arguments.AddRange(["--settings", settings]);
        }

        if (options.Script != null)
        {
            var script = Path.Combine(folder, "run.script");
            File.WriteAllLines(script, options.Script.Select(ResolveShot));
            arguments.AddRange(["--script", script]);
        }

        if (options.Frames is { } frames)
        {
            arguments.AddRange(["--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        }
        else if (options.Script != null)
        {
            arguments.AddRange(["--frames", ScriptFrames.ToString(CultureInfo.InvariantCulture)]);
        }

        if (options.Screenshot != null)
        {
            arguments.AddRange(["--screenshot", ShotPath(options.Screenshot)]);
        }

        arguments.AddRange(options.Arguments);
        return arguments;
    }

    // "shot NAME" and "dump NAME" with a bare name write into the run's folder; a path stays as it is.
    private string ResolveShot(string line)
    {
        var parts = line.Trim().Split(' ', 2, StringSplitOptions.TrimEntries);
        if (parts is not [("shot" or "dump") and var command, var name] || name.Contains('/', StringComparison.Ordinal) || name.Contains('.', StringComparison.Ordinal))
        {
            return line;
        }

        if (command == "dump")
        {
            return $"dump {DumpPath(name)}";
        }

        shots.Add(name);
        return $"shot {ShotPath(name)}";
    }
}
