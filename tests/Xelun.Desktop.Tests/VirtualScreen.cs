using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Xelun.Desktop.Tests;

/// <summary>
/// A virtual X display of its own, with no window manager, on which the game runs as a player's copy
/// does and takes real X input: pointer moves, clicks and keys sent through xdotool.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1024;
    private const int FirstOwnDisplay = 1000;
    private const int LastOwnDisplay = 30000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process server;
    private readonly List<Process> games = [];
    private readonly StringBuilder gameError = new();

    public VirtualScreen()
    {
        // A display number of its own, drawn from a range the servers that pick the lowest free number (xvfb-run,
        // "-displayfd" alone) never reach: two such servers started together were seen to share a number, and
        // a game then opened its window on a display the test did not look at. "-noreset" because a server that
        // resets when its last client leaves (the readiness check below, or the windowing library's own probe)
        // drops whoever connected meanwhile, and a game that connected then found no display and ended.
        for (var attempt = 0; ; attempt++)
        {
            var number = Random.Shared.Next(FirstOwnDisplay, LastOwnDisplay);
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(argument);
            }

            var candidate = Process.Start(start)!;
            candidate.ErrorDataReceived += (_, _) => { };
            candidate.BeginErrorReadLine();

            // The number comes back once the server is ready; a display already taken ends the server instead.
            if (candidate.StandardOutput.ReadLine() is { } ready && ready.Trim() == number.ToString(CultureInfo.InvariantCulture))
            {
                server = candidate;
                Display = ":" + ready.Trim();

                // The number comes when the server listens, which can be before it serves: a game that connected
                // then found no display and ended. A client's answer says it serves.
                Waiting.For(() => Xdo("getdisplaygeometry").Trim().Length > 0, $"the display {Display} to serve", Patience);
                return;
            }

            candidate.WaitForExit();
            candidate.Dispose();
            if (attempt == 20)
            {
                throw new InvalidOperationException("Xvfb found no free display among 20 tries.");
            }
        }
    }

    /// <summary>Why these tests cannot run here, or null when they can.</summary>
    public static string? Missing { get; } = MissingFor("Xvfb", "xdotool", "import");

    public string Display { get; }

    /// <summary>What the game has written to standard error so far.</summary>
    public string GameLog
    {
        get
        {
            lock (gameError)
            {
                return gameError.ToString();
            }
        }
    }

    /// <summary>Starts the built game on this display and waits for its window.</summary>
    public void StartGame(params string[] arguments) => Launch("dotnet", [DesktopHostRun.HostDll, .. arguments], new Dictionary<string, string>());

    /// <summary>
    /// Starts a command that opens the game (the README's play command) on this display with these
    /// environment variables, and waits for the game's window; the process is the command's own.
    /// </summary>
    public Process StartCommand(IReadOnlyDictionary<string, string> environment, string program, params string[] arguments) =>
        Launch(program, arguments, environment);

    /// <summary>Ends the game whose window is on this display with SIGTERM, as a desktop's logout ends it.</summary>
    public void EndGame() => SignalGame("TERM");

    /// <summary>The game's window and the display's root window, as xdotool takes them.</summary>
    public (string Game, string Root) GameAndRootWindows()
    {
        var game = Xdo("search", "--name", "^Xelun$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var root = Run("xwininfo", ["-root"]).Split('\n').Select(line => line.Split("Window id: ")).First(parts => parts.Length == 2)[1].Split(' ')[0];
        return (game, root);
    }

    /// <summary>Sends a signal to the game whose window is on this display: STOP and CONT stand for a game too busy to read its events.</summary>
    public void SignalGame(string signal)
    {
        var window = Xdo("search", "--name", "^Xelun$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var pid = int.Parse(Xdo("getwindowpid", window).Trim(), CultureInfo.InvariantCulture);
        Run("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]);
    }

    private Process Launch(string program, string[] arguments, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var game = Process.Start(start)!;
        games.Add(game);
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (gameError)
                {
                    gameError.AppendLine(e.Data);
                }
            }
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Waiting.For(() => Xdo("search", "--name", "^Xelun$").Trim().Length > 0 || game.HasExited, "the game's window", Patience, () => GameLog + NativeStacks.Of(game.Id, game.HasExited));
        if (game.HasExited)
        {
            game.WaitForExit();
            throw new InvalidOperationException($"{program} ended with exit code {game.ExitCode} before the game's window opened:\n{GameLog}{Windows()}");
        }

        return game;
    }

    /// <summary>Where the game's window is on the screen, and its size.</summary>
    public (int X, int Y, int Width, int Height) GameWindow()
    {
        var window = Xdo("search", "--name", "^Xelun$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var shell = Xdo("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (shell["X"], shell["Y"], shell["WIDTH"], shell["HEIGHT"]);
    }

    /// <summary>The screen point showing a canvas pixel, with the canvas letterboxed into the game's window as it is now.</summary>
    public (int X, int Y) OnScreen(float canvasX, float canvasY)
    {
        var (x, y, width, height) = GameWindow();
        var scale = Math.Min(width / 1080f, height / 1920f);
        var left = (width - (int)MathF.Round(1080 * scale)) / 2;
        var top = (height - (int)MathF.Round(1920 * scale)) / 2;
        return (x + left + (int)(canvasX * scale), y + top + (int)(canvasY * scale));
    }

    /// <summary>The screen rectangle showing a rectangle of the canvas.</summary>
    public Region OnScreen(Region canvas)
    {
        var (left, top) = OnScreen(canvas.X, canvas.Y);
        var (right, bottom) = OnScreen(canvas.X + canvas.Width, canvas.Y + canvas.Height);
        return new Region(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// For a failure's report: whether this display's server still runs, and the windows on it with their
    /// names, or why they could not be listed.
    /// </summary>
    public string Windows()
    {
        var start = new ProcessStartInfo("xwininfo") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var argument in new[] { "-root", "-tree" })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(Patience);
            return $"\nwindows on {Display} (its server {(server.HasExited ? $"ended with {server.ExitCode}" : "runs")}):\n{output}{error.Result}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"\nthe windows on {Display} could not be listed: {e.Message}";
        }
    }

    /// <summary>Runs xdotool on this display; its commands chain, so many inputs go out in one burst.</summary>
    public string Xdo(params string[] arguments) => Run("xdotool", arguments);

    /// <summary>Reads a window's properties on this display.</summary>
    public string Xprop(params string[] arguments) => Run("xprop", arguments);

    /// <summary>The whole screen as a picture file.</summary>
    public string Screenshot(string path)
    {
        Run("import", ["-window", "root", path]);
        return path;
    }

    /// <summary>Why a test that needs these programs cannot run here, or null when it can.</summary>
    public static string? MissingFor(params string[] programs) => programs.FirstOrDefault(p => !OnPath(p)) is { } program
        ? $"{program} is not installed, so the game's window cannot be run or read here (apt-get install xvfb xauth libgl1-mesa-dri xdotool imagemagick)."
        : null;

    public static void WaitFor(Func<bool> condition, string what) => Waiting.For(condition, what, Patience);

    public void Dispose()
    {
        foreach (var process in games.Append(server))
        {
            try
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            catch (InvalidOperationException)
            {
                // It had already ended.
            }

            process.Dispose();
        }
    }

    private string Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish.");
        }

        return process.ExitCode == 0 || program == "xdotool" ? output : throw new InvalidOperationException($"{program} failed: {error.Result}");
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, program)));
}
