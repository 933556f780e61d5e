/*
 * Launches the game as a child process, with the configuration server beside it where a test needs
 * an answer, and judges the result from outside: by exit codes, the log, files left on disk and
 * the share of pixels of a given colour in a screenshot. A typical test takes a port from
 * FreePort, writes its settings into the temporary folder, starts the processes, waits for a
 * visible sign that they are ready, then passes a region of the picture through Share. The folder
 * is the state the helpers have in common, so child processes have to end before Dispose deletes
 * it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The way into the game in a real window: the README's play command reaches the start screen; a server
/// whose switch holds the game keeps it on the title; no server at all brings the network notice.
/// </summary>
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// Key of the assembly metadata entry whose value is the folder holding the server's DLL.
    /// ServerDll looks it up with Single, so a missing or doubled entry throws.
    /// </summary>
    private static readonly string Metadata = "ConfigServerOutput";

    // In canvas pixels: the start button's face.
    private static readonly Region StartButton = new(240, 1195, 600, 130);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and fixed names
    /// such as game.json cannot collide between cases.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-startup-{Guid.NewGuid():N}");

    public StartUpTests() => Directory.CreateDirectory(folder);

    private static string ServerDll => Path.Combine(
        typeof(StartUpTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == Metadata).Value!,
        "Xelun.ConfigServer.dll");

    private static string RepositoryRoot =>
        typeof(StartUpTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    /// <summary>
    /// On a port and a certificate folder of its own, so that it runs beside any other configuration
    /// server (another play.sh holding port 7000), and with the user's data folder moved where the test
    /// sees whether anything was written there. The game runs at its own pace, as a player's does; the
    /// test waits for the start screen itself, not for a number of frames.
    /// </summary>
    [SkippableFact]
    public void The_play_command_starts_the_server_and_reaches_the_start_screen()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        var port = FreePort();
        var certificates = Path.Combine(folder, "certificates");
        var dataHome = Path.Combine(folder, "data-home");
        using var screen = new VirtualScreen();

        var play = screen.StartCommand(
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome },
            "bash", Path.Combine(RepositoryRoot, "play.sh"), "--port", $"{port}", "--certificate-dir", certificates, "--mute", "--data-dir", Path.Combine(folder, "data"));
        ImageResult? image = null;
        // The condition stores each screenshot as it measures it, so once the wait ends, image is
        // the very picture that showed the button and the balance check below reads that same one.
        VirtualScreen.WaitFor(() => Share(image = Picture(screen.Screenshot(Path.Combine(folder, "screen.png"))), screen.OnScreen(StartButton), Pixels.IsGold) > 0.3, "the start button");

        Assert.True(Share(image!, screen.OnScreen(new Region(340, 150, 400, 100)), Pixels.IsCream) > 0.5, "the diamond balance is not on screen");
        Assert.True(File.Exists(Path.Combine(certificates, "certificate.sha256")), "the server's certificate is not in the folder play.sh was given");
        screen.EndGame();
        Assert.True(play.WaitForExit(TimeSpan.FromSeconds(30)), "the play command did not end with the game");
        // On a Process, the timed wait can return before redirected output has been read to its
        // end; the wait without a limit also waits for that, so the log quoted on failure is
        // complete.
        play.WaitForExit();
        Assert.True(play.ExitCode == 0, $"exit {play.ExitCode}\n{screen.GameLog}");
        Assert.True(PortFree(port), "the play command left its server running");
        // The test itself never creates this folder, so its mere existence means something was
        // written. The message is built even when the assertion passes, hence the second Exists:
        // listing a missing folder would throw.
        Assert.False(Directory.Exists(dataHome), "the play command wrote into the user's data folder: "
            + string.Join(", ", Directory.Exists(dataHome) ? Directory.EnumerateFileSystemEntries(dataHome, "*", SearchOption.AllDirectories) : []));
    }

    // Refused before anything is built or started.
    [Theory]
    [InlineData("--port|0", "--port must be a port number from 1 to 65535, not '0'.")]
    [InlineData("--port|65536", "--port must be a port number from 1 to 65535, not '65536'.")]
    [InlineData("--port=7k", "--port must be a port number from 1 to 65535, not '7k'.")]
    [InlineData("--port=", "--port must be a port number from 1 to 65535, not ''.")]
    [InlineData("--mute|--port", "--port needs a value.")]
    [InlineData("--certificate-dir", "--certificate-dir needs a value.")]
    [InlineData("--port|7001|--settings|game.json", "play.sh writes the game's settings itself")]
    public void The_play_command_refuses_options_it_cannot_use_with_exit_code_2(string arguments, string message)
    {
        // The bar separates arguments: "--port|0" arrives as two, while "--port=" stays one with
        // nothing after the equals sign.
        var result = DesktopHostRun.Command("bash", [Path.Combine(RepositoryRoot, "play.sh"), .. arguments.Split('|')]);

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith(message, result.StandardError, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_switch_of_1_or_2_keeps_the_game_on_its_title(int isReal)
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        var port = FreePort();
        var certificates = Path.Combine(folder, "certificates");
        var serverSettings = Path.Combine(folder, "server.json");
        File.WriteAllText(serverSettings, "{\"Packages\": {\"com.qk.xelun\": {\"isReal\": " + isReal + ", \"count\": 0, \"url\": \"\"}}}");
        // Declared before the screen, so it is disposed after it: using variables are released in
        // reverse order, and the server outlives the game that talks to it.
        using var server = Start("dotnet", ServerDll, "--settings", serverSettings, "--listen", $"https://127.0.0.1:{port}", "--certificate-dir", certificates);
        // Both signs are needed: the certificate's hash is read on the next line, and the game can
        // only connect once the port is bound.
        WaitFor(() => File.Exists(Path.Combine(certificates, "certificate.sha256")) && !PortFree(port), "the server");
        var pin = File.ReadAllText(Path.Combine(certificates, "certificate.sha256")).Trim();
        var endpoint = $"https://127.0.0.1:{port}/xelun.php";
        using var screen = new VirtualScreen();

        // At the game's own pace; both endpoints are this server, and the game notes the second answer as
        // one it no longer needs: by then it has taken the first.
        screen.StartGame("--settings", GameSettings([endpoint, endpoint], pin), "--mute", "--data-dir", Path.Combine(folder, "data"));
        var shown = Stopwatch.StartNew();
        VirtualScreen.WaitFor(() => screen.GameLog.Contains("Already Get The Point return", StringComparison.Ordinal), "the game taking the server's answer");
        // Sleeps only for what is left of seven seconds since the game started: 4 s if the answer
        // took 3 s, nothing if it took 8 s, as Thread.Sleep rejects most negative spans.
        Thread.Sleep(TimeSpan.FromSeconds(7) - shown.Elapsed is { Ticks: > 0 } rest ? rest : TimeSpan.Zero);

        // Past the five seconds after which a game without an answer shows the network notice.
        var image = Picture(screen.Screenshot(Path.Combine(folder, "title.png")));
        // This check also gives the two below their meaning: they ask for an absence of colour,
        // which a blank picture would satisfy as well.
        Assert.True(Share(image, screen.OnScreen(new Region(40, 530, 1000, 200)), Pixels.IsGold) > 0.05, "the title is gone");
        Assert.True(Share(image, screen.OnScreen(StartButton), Pixels.IsGold) < 0.05, "the start screen opened although the switch holds the game");
        Assert.True(Share(image, screen.OnScreen(new Region(100, 960, 900, 80)), IsWhite) < 0.001, "the network notice shows although the server answered");
    }

    [SkippableFact]
    public void Without_a_server_the_network_notice_appears_after_five_seconds()
    {
        Skip.If(DesktopHostRun.XvfbRun == null, DesktopHostRun.SkipReasonWithoutXvfb);
        // FreePort has closed its listener by the time it returns, so nothing answers at this
        // address.
        var endpoint = $"http://127.0.0.1:{FreePort()}/xelun.php";

        var image = RunGame([endpoint, endpoint], "", frames: 360);

        // The script's picture is measured in canvas pixels, without OnScreen. The region has
        // 72,000 pixels, so more than 1,440 must be white.
        Assert.True(Share(image, new Region(100, 960, 900, 80), IsWhite) > 0.02, "no network notice");
        Assert.True(Share(image, new Region(40, 530, 1000, 200), Pixels.IsGold) > 0.05, "the title is gone");
    }

    public void Dispose()
    {
        // The constructor makes the folder, but one already gone is accepted; other failures to
        // delete still surface.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static bool IsWhite(byte r, byte g, byte b) => r >= 245 && g >= 245 && b >= 245;

    /// <summary>
    /// A fraction of the region's area, so thresholds do not depend on its size: 23,400 matching
    /// pixels in the 600 x 130 start button give 0.3. The region must not be empty.
    /// </summary>
    private static double Share(ImageResult image, Region region, Func<byte, byte, byte, bool> look) =>
        (double)Pixels.Count(image, region, look) / (region.Width * region.Height);

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. It is released on return so that a server can
        // bind it, and is not reserved in between.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Tries to bind the port rather than connect to it, so a running server sees no stray
    /// connection. A socket error of whatever kind counts as taken.
    /// </summary>
    private static bool PortFree(int port)
    {
        try
        {
            using var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"{what} did not come up within 60 s");
            Thread.Sleep(50);
        }
    }

    private static ImageResult Picture(string path)
    {
        Assert.True(File.Exists(path), $"no picture {path}");
        // Converted to four channels whatever the file stores, so the bytes of a pixel lie at the
        // same offsets in every picture.
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    private static RunningProcess Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start)!;
        // The output is read and thrown away: with both streams redirected, a child would block
        // once an unread pipe filled up.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new RunningProcess(process);
    }

    private string GameSettings(string[] endpoints, string pin)
    {
        var settings = Path.Combine(folder, "game.json");
        // With two dollar signs, single braces are plain JSON and double ones insert a value.
        // Values go in unescaped, so they must hold no quotes or backslashes, and two endpoints
        // are required.
        File.WriteAllText(settings, $$"""{"ConfigEndpoints": ["{{endpoints[0]}}", "{{endpoints[1]}}"], "PinnedCertificateSha256": "{{pin}}"}""");
        return settings;
    }

    private ImageResult RunGame(string[] endpoints, string pin, int frames)
    {
        var settings = GameSettings(endpoints, pin);
        var shot = Path.Combine(folder, "title.png");
        var script = Script($"wait {frames}", $"shot {shot}");
        // The run lasts 20 frames past the script's wait, leaving room for the shot: a wait of 360
        // runs 380 frames.
        var result = DesktopHostRun.UnderXvfb("--settings", settings, "--script", script, "--frames", $"{frames + 20}", "--mute", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.StandardError}");
        return Picture(shot);
    }

    private string Script(params string[] lines)
    {
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".script");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>Stops the child process and what it started when the test is done with it, whatever happened.</summary>
    private sealed class RunningProcess(Process process) : IDisposable
    {
        public Process Process { get; } = process;

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                // Kill does not wait for the process to end; waiting here means it has gone before
                // the test folder is deleted.
                Process.WaitForExit();
            }

            Process.Dispose();
        }
    }
}
