using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xelun.Tests.Support;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The daily challenge in a real window against the real game server: 每日挑战 pressed with an instant click,
/// the career played to its summary with the keys, and the server's board giving the player the score the
/// game reached, with the server's storage in SQLite and, where a PostgreSQL server is given for the tests,
/// in PostgreSQL.
/// </summary>
public sealed partial class ChallengeWindowTests : IDisposable
{
    // In canvas pixels: the centre of the start screen's 每日挑战.
    private const float ChallengeX = 540 - 170;
    private const float ChallengeY = 960 + 800;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-challenge-{Guid.NewGuid():N}");

    public ChallengeWindowTests() => Directory.CreateDirectory(folder);

    private static string ServerDll => Path.Combine(
        typeof(ChallengeWindowTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ConfigServerOutput").Value!,
        "Xelun.ConfigServer.dll");

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [SkippableTheory]
    [InlineData("SQLite")]
    [InlineData("PostgreSQL")]
    public void A_challenge_played_through_the_start_screen_ranks_on_the_servers_board_with_the_score_of_its_summary(string storage)
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        var postgres = Environment.GetEnvironmentVariable("XELUN_TEST_POSTGRES");
        Skip.If(storage == "PostgreSQL" && string.IsNullOrEmpty(postgres), "No PostgreSQL server is given for the tests (XELUN_TEST_POSTGRES).");
        var port = FreePort();
        var certificates = Path.Combine(folder, "certificates");
        var start = new ProcessStartInfo("dotnet", [ServerDll, "--listen", $"https://127.0.0.1:{port}", "--certificate-dir", certificates])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XELUN_POSTGRES_CONNECTION"] = storage == "PostgreSQL" ? postgres : null;
        using var server = Process.Start(start)!;
        try
        {
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            VirtualScreen.WaitFor(() => File.Exists(Path.Combine(certificates, "certificate.sha256")) && !PortFree(port), "the server");
            var pin = File.ReadAllText(Path.Combine(certificates, "certificate.sha256")).Trim();
            using var http = Pinned(pin);
            var root = $"https://127.0.0.1:{port}";
            var today = Ask(http, root + "/challenge/today");
            Assert.True(today != null, "the game server answers no challenge");
            var day = today!.RootElement.GetProperty("day").GetString()!;

            var (total, player) = Play(root, pin, day);

            var board = Ask(http, $"{root}/challenge/board?day={day}&top=100&player={Uri.EscapeDataString(player)}")!.RootElement;
            Assert.Equal(total, board.GetProperty("player").GetProperty("score").GetInt64());
            Assert.Contains(board.GetProperty("top").EnumerateArray(), row => row.GetProperty("player").GetString() == player && row.GetProperty("score").GetInt64() == total);
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit();
            }
        }
    }

    /// <summary>The same, against the headless tests' stand-in of the server served over HTTP: the window's side of the run, whatever the real server's state.</summary>
    [SkippableFact]
    public void A_challenge_played_through_the_start_screen_reaches_a_stand_in_server_with_the_score_of_its_summary()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        using var standIn = new ChallengeHttpStandIn(FreePort());

        var (total, player) = Play(standIn.Address, "", standIn.Server.Day);

        FakeChallengeServer.StoredRun stored;
        lock (standIn.Server)
        {
            stored = Assert.Single(standIn.Server.Ranked(standIn.Server.Day));
        }

        Assert.Equal((player, total), (stored.Player, stored.Score));
    }

    /// <summary>The board's name typed into the settings panel's field with the window's keyboard: the old name deleted, a new one typed, Enter keeps it.</summary>
    [SkippableFact]
    public void The_boards_name_is_typed_in_the_settings_panel_with_the_keyboard()
    {
        Skip.If(VirtualScreen.Missing != null, VirtualScreen.Missing);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "profile.json"), """{"integers": {}, "texts": {"challengeName": "玩家0001"}}""");
        using var screen = new VirtualScreen();
        screen.StartGame("--mute", "--data-dir", data, "--scene", "Launcher");
        var profile = Path.Combine(data, "profile.json");

        // Instant clicks and keys; a round that lands before the start screen's first frame is played again, and
        // plays the same: over the open panel the settings button's place is the save button's.
        var (settingsX, settingsY) = screen.OnScreen(540 + 400, 960 - 750);
        var (fieldX, fieldY) = screen.OnScreen(540 + 50, 960 - 765);
        var clock = Stopwatch.StartNew();
        while (!File.ReadAllText(profile).Contains("\"challengeName\": \"Boss 7\"", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the typed name did not reach the profile:\n" + screen.GameLog);
            screen.Xdo("mousemove", $"{settingsX}", $"{settingsY}", "click", "1");
            Thread.Sleep(500);
            screen.Xdo("mousemove", $"{fieldX}", $"{fieldY}", "click", "1");
            Thread.Sleep(300);
            screen.Xdo(["key", "--delay", "30", .. Enumerable.Repeat("BackSpace", 12), "Left", "Home", "Delete"]);
            screen.Xdo("type", "--delay", "30", "Boss 7");
            screen.Xdo("key", "Return");
            Thread.Sleep(1000);
        }

        screen.EndGame();
    }

    /// <summary>Plays the day's challenge in a window on this game server, from the press on 每日挑战 to the summary; the run's total assets and the player's identifier.</summary>
    private (long Total, string Player) Play(string gameServer, string pin, string day)
    {
        var settings = Path.Combine(folder, "game.json");
        var endpoint = gameServer + "/xelun.php";
        File.WriteAllText(settings, $$"""{"ConfigEndpoints": ["{{endpoint}}", "{{endpoint}}"], "GameServer": "{{gameServer}}", "PinnedCertificateSha256": "{{pin}}"}""");
        var data = Path.Combine(folder, "data");
        using var screen = new VirtualScreen();
        screen.StartGame("--settings", settings, "--mute", "--data-dir", data, "--scene", "Launcher");

        // An instant click; one that lands before the start screen's first frame is taken again.
        var (x, y) = screen.OnScreen(ChallengeX, ChallengeY);
        var pressing = Stopwatch.StartNew();
        while (!screen.GameLog.Contains("begins on the day's seed", StringComparison.Ordinal))
        {
            Assert.True(pressing.Elapsed < TimeSpan.FromSeconds(60), "the challenge did not begin:\n" + screen.GameLog);
            screen.Xdo("mousemove", $"{x}", $"{y}", "click", "1");
            Thread.Sleep(2000);
        }

        // Each year: the news (and a decade's message) closed with Escape, then Space for the next; at 70 the summary.
        var clock = Stopwatch.StartNew();
        while (!screen.GameLog.Contains("retired with total assets", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(3), "the challenge did not reach its summary:\n" + screen.GameLog);
            screen.Xdo("key", "Escape", "key", "Escape", "key", "space");
            Thread.Sleep(60);
        }

        VirtualScreen.WaitFor(() => screen.GameLog.Contains("stored by the server", StringComparison.Ordinal), "the run to be stored");
        var total = long.Parse(Retired().Match(screen.GameLog).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains($"stored by the server: score {total},", screen.GameLog, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "challenges", day + "-run-1.json")), "the run's file is not in the data folder");
        screen.EndGame();
        var profile = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "profile.json"))).RootElement;
        return (total, profile.GetProperty("texts").GetProperty("challengePlayer").GetString()!);
    }

    private static JsonDocument? Ask(HttpClient http, string url)
    {
        using var response = http.GetAsync(url).GetAwaiter().GetResult();
        return response.StatusCode == HttpStatusCode.OK ? JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult()) : null;
    }

    /// <summary>A client that trusts the server's self-signed certificate by its fingerprint only, as the game does.</summary>
    private static HttpClient Pinned(string pin) => new(new HttpClientHandler
    {
        ServerCertificateCustomValidationCallback = (_, certificate, _, errors) =>
            errors == SslPolicyErrors.None || (certificate != null && Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256)) == pin.ToUpperInvariant()),
    }) { Timeout = TimeSpan.FromSeconds(15) };

    /// <summary>The first free port of the ones this test may use.</summary>
    private static int FreePort()
    {
        for (var port = 7340; port <= 7349; port++)
        {
            if (PortFree(port))
            {
                return port;
            }
        }

        throw new InvalidOperationException("No port from 7340 to 7349 is free.");
    }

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

    [GeneratedRegex("retired with total assets (-?[0-9]+)")]
    private static partial Regex Retired();
}
