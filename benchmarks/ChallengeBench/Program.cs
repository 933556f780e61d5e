/*
 * Parses the options and then takes one of two paths. With --load it runs LoadTest on each engine
 * and exits with 1 if any found a fault. Otherwise it times the replay in process, starts one
 * server per engine on neighbouring ports, and sends each the same phases through Load, round
 * after round. Add collects one PhaseFigures per phase and round in table, which is printed
 * through Spread once the servers are disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json;
using ChallengeBench;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;
using Xelun.Model;

// The daily challenge measured: the replay of a 50-year career, then the server's submissions and board
// reads on SQLite and PostgreSQL against its plain configuration answer, round after round; or (--load) the
// bounded load test whose board must equal a recount of the stored runs.
//   dotnet run -c Release --project benchmarks/ChallengeBench -- [--rounds N] [--requests N] [--load] [--port P]
// PostgreSQL is the one XELUN_TEST_POSTGRES names (a connection string); without it only SQLite is measured.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var rounds = Option("--rounds", 5);
var requests = Option("--requests", 2000);
var port = Option("--port", 7332);
// An empty variable counts as not set.
var postgres = Environment.GetEnvironmentVariable("XELUN_TEST_POSTGRES") is { Length: > 0 } p ? p : null;
var engines = postgres == null ? new[] { StorageEngine.Sqlite } : [StorageEngine.Sqlite, StorageEngine.Postgres];
if (postgres == null)
{
    Console.WriteLine("XELUN_TEST_POSTGRES is not set: PostgreSQL is not measured");
}

if (args.Contains("--load"))
{
    var ok = true;
    foreach (var engine in engines)
    {
        // The &= operator does not short-circuit, so the second engine is tested even when the
        // first has failed.
        ok &= await LoadTest.Run(engine, port, postgres);
    }

    return ok ? 0 : 1;
}

// Runs before any server is started, so no server work disturbs the replay timings.
ReplayFigures();

const int InFlight = 16;
var table = new Dictionary<string, List<PhaseFigures>>();
// The clock stays at this moment for the whole run; its date must match the day written in the
// submissions and board reads below.
var time = new BenchTime(new DateTimeOffset(2026, 12, 26, 12, 0, 0, TimeSpan.Zero));
var servers = new Dictionary<StorageEngine, BenchServer>();
for (var i = 0; i < engines.Length; i++)
{
    // Both servers run at the same time, so each needs its own port: 7332 and 7333 by default.
    servers[engines[i]] = await BenchServer.Start(engines[i], port + i, postgres, time);
}

// The finally block disposes the servers even when Add throws, which deletes their folders and
// drops the PostgreSQL schema.
try
{
    var seed = await servers[StorageEngine.Sqlite].Seed();
    foreach (var engine in engines)
    {
        if (await servers[engine].Seed() != seed)
        {
            // Each storage drew its own seed for the day: runs are made for each.
            Console.WriteLine($"{engine}: a seed of its own");
        }
    }

    var careers = new Dictionary<StorageEngine, List<List<string>>>();
    foreach (var engine in engines)
    {
        var engineSeed = await servers[engine].Seed();
        // Two hundred careers per engine are played ahead, so the cost of making them stays out of
        // the timed requests.
        careers[engine] = [.. Enumerable.Range(0, 200).Select(n => Careers.Played(engineSeed, n))];
    }

    // Rises across engines and rounds, so no player submits twice. With 2000 requests and two
    // engines, round 1 uses 0-1999 and 2000-3999, and round 2 starts at 4000.
    var player = 0;
    for (var round = 1; round <= rounds; round++)
    {
        var reference = servers[StorageEngine.Sqlite];
        foreach (var engine in engines)
        {
            var server = servers[engine];
            // The plain answer comes from the SQLite server for both engines and is measured again
            // before each, giving a baseline taken close in time to the phases beside it.
            var (config, configFailed) = await Load.Run(requests, InFlight, async _ =>
            {
                using var answer = await reference.Client.GetAsync(reference.Base + "/xelun.php?bundleid=com.qk.xelun&build=1");
                await answer.Content.ReadAsByteArrayAsync();
                return answer.StatusCode == HttpStatusCode.OK;
            });
            Add($"configuration answer (before {engine})", config, configFailed);

            var first = player;
            player += requests;
            var (submit, submitFailed) = await Load.Run(requests, InFlight, async i =>
            {
                // The prepared careers are reused in turn: request 450 sends career 50, under a
                // player of its own.
                using var request = Players.Run(server.Base + ChallengeEndpoints.RunsRoute, "2026-12-26", first + i, careers[engine][i % careers[engine].Count]);
                using var answer = await server.Client.SendAsync(request);
                await answer.Content.ReadAsByteArrayAsync();
                return answer.StatusCode == HttpStatusCode.Created;
            });
            Add($"{engine} submissions", submit, submitFailed);

            // Must follow the submissions, because it asks for the places of the players who have
            // just submitted to this server.
            var (board, boardFailed) = await Load.Run(requests, InFlight, async i =>
            {
                using var answer = await server.Client.GetAsync($"{server.Base}{ChallengeEndpoints.BoardRoute}?day=2026-12-26&top=100&player={Players.Id(first + i)}");
                await answer.Content.ReadAsByteArrayAsync();
                return answer.StatusCode == HttpStatusCode.OK;
            });
            Add($"{engine} board reads (top 100 and the player's place)", board, boardFailed);
        }

        Console.WriteLine($"round {round} done");
    }
}
finally
{
    foreach (var server in servers.Values)
    {
        await server.DisposeAsync();
    }
}

Console.WriteLine();
Console.WriteLine($"{rounds} rounds of {requests} requests each, {InFlight} in flight, over HTTPS on loopback; median of the rounds (lowest-highest)");
Console.WriteLine();
Console.WriteLine("| phase | requests/s | p50 ms | p99 ms |");
Console.WriteLine("| --- | --- | --- | --- |");
foreach (var (phase, figures) in table)
{
    Console.WriteLine($"| {phase} | {Spread.Of(figures.Select(f => f.PerSecond), "F0")} | {Spread.Of(figures.Select(f => f.P50Ms), "F2")} | {Spread.Of(figures.Select(f => f.P99Ms), "F2")} |");
}

return 0;

// Any failed request stops the benchmark, so the table never mixes the latencies of refused
// requests with those of answered ones.
void Add(string phase, PhaseFigures figures, int failed)
{
    if (failed > 0)
    {
        throw new InvalidOperationException($"{phase}: {failed} requests were not answered as they should be");
    }

    if (!table.TryGetValue(phase, out var list))
    {
        table[phase] = list = [];
    }

    list.Add(figures);
}

// Returns the fallback when the option is absent or is the last argument with no value after it; a
// value that is not a whole number makes int.Parse throw.
int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

void ReplayFigures()
{
    // A 50-year career (20 to 70) with a trade every year, replayed whole as the server does: from the move
    // lines (read and checked) and from moves already read.
    var seed = 9876543210123UL;
    var moves = Careers.Played(seed, 7);
    var years = moves.Count(m => m == "year");
    var trades = moves.Count(m => m.StartsWith("buy ", StringComparison.Ordinal) || m.StartsWith("sell ", StringComparison.Ordinal));
    var run = new RunSubmission("2026-12-26", Players.Id(1), "玩家0001", RulesVersion.Label, moves, null);
    // Parsed once outside the timing, so the first measurement covers the replay alone, while the
    // check below starts from the text lines.
    var parsed = new RecordedCareer(seed, CareerStart.Plain, [.. moves.Select(CareerMoveText.Parse)]);
    var replays = new List<double>();
    var checks = new List<double>();
    var p99 = new List<double>();

    // Compiled and settled first, as a running server's replay is.
    for (var i = 0; i < 2000; i++)
    {
        _ = CareerReplay.Run(parsed);
        _ = RunReplayCheck.Score(run, "2026-12-26", 0, seed, out _);
    }

    // At least five rounds are taken, even when --rounds asks for fewer.
    for (var round = 0; round < Math.Max(rounds, 5); round++)
    {
        const int Each = 2000;
        var times = new double[Each];
        for (var i = 0; i < Each; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _ = CareerReplay.Run(parsed);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Percentile indexes straight into the array and so needs it sorted: of 2000 times, p50 is
        // index 999 and p99 index 1979.
        Array.Sort(times);
        replays.Add(PhaseFigures.Percentile(times, 0.5));
        p99.Add(PhaseFigures.Percentile(times, 0.99));
        // The same array is filled again, so both replay percentiles have to be taken before this
        // loop.
        for (var i = 0; i < Each; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _ = RunReplayCheck.Score(run, "2026-12-26", 0, seed, out _);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(times);
        checks.Add(PhaseFigures.Percentile(times, 0.5));
    }

    Console.WriteLine($"career: {moves.Count} moves, {years} year moves, {trades} trades, score {Careers.Score(seed, moves)}");
    Console.WriteLine($"replay of the whole career (CareerReplay.Run): p50 {Spread.Of(replays, "F3")} ms, p99 {Spread.Of(p99, "F3")} ms (goal under 1 ms)");
    Console.WriteLine($"the server's whole check (move lines read, rules, replay, score): p50 {Spread.Of(checks, "F3")} ms");
    Console.WriteLine();
}
