/*
 * Drives one storage engine with board reads and submissions at once, then audits what it stored.
 * Sixteen reader tasks draw from a shared counter while the main path goes day by day: move the
 * clock, fetch the seed, play and score a career per player locally, and submit them through Load.
 * The server and the readers take the day from the same BenchTime. The audit starts after both
 * have finished and compares stored runs, the served top list and each player's place with the
 * local results. Run returns true only when no fault was noted.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;

namespace ChallengeBench;

/// <summary>
/// 10,000 submissions from 1,000 players (one run each on ten days, the server's clock walking through
/// them), with 100,000 board reads going on beside them; then every run must be stored with the score
/// its own replay gives, and each day's board (its top 100 and every player's place) must be exactly
/// what a recount of the stored runs gives.
/// </summary>
internal static class LoadTest
{
    private const int PlayerCount = 1000;
    private const int Days = 10;
    private const int BoardReads = 100_000;
    private const int InFlight = 64;

    public static async Task<bool> Run(StorageEngine engine, int port, string? postgres)
    {
        // Starting at noon UTC and adding whole days keeps every step in the middle of its UTC
        // day, so each gives a different date.
        var first = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
        var time = new BenchTime(first);
        await using var server = await BenchServer.Start(engine, port, postgres, time);
        var faults = new List<string>();
        var watch = Stopwatch.StartNew();
        // Filled for a whole day before that day's submissions start and only read while they run,
        // so the parallel requests need no lock on it.
        var expected = new Dictionary<(string Day, int Player), long>();
        var reads = 0;
        var readFailures = 0;
        using var stop = new CancellationTokenSource();
        var random = new Random(5);
        // One list per reader, written by that reader alone; they are joined only after all
        // readers have ended.
        var readTimes = new List<double>[16];
        var readers = Enumerable.Range(0, 16).Select(r => Task.Run(async () =>
        {
            var pick = new Random(r);
            var times = readTimes[r] = [];
            // Each increment claims one read, so the sixteen tasks share exactly BoardReads
            // between them however unevenly they run; a reader stops at its first number above the
            // limit.
            while (Interlocked.Increment(ref reads) <= BoardReads)
            {
                var start = Stopwatch.GetTimestamp();
                // The day is taken afresh for each read, so the readers follow the clock as the
                // submission loop moves it.
                var day = ChallengeDay.Text(DateOnly.FromDateTime(time.Now.UtcDateTime));
                using var answer = await server.Client.GetAsync($"{server.Base}{ChallengeEndpoints.BoardRoute}?day={day}&top={pick.Next(1, 101)}&player={Players.Id(pick.Next(PlayerCount))}");
                await answer.Content.ReadAsByteArrayAsync();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (answer.StatusCode != HttpStatusCode.OK)
                {
                    Interlocked.Increment(ref readFailures);
                }
            }
        })).ToList();
        var readWatch = Stopwatch.StartNew();

        var submitted = 0;
        var submitFailures = new List<string>();
        var submitTime = Stopwatch.StartNew();
        for (var d = 0; d < Days; d++)
        {
            // The clock must move before the seed is fetched, because the careers below are played
            // for the seed of the day being submitted.
            time.Now = first.AddDays(d);
            var day = ChallengeDay.Text(DateOnly.FromDateTime(time.Now.UtcDateTime));
            var seed = await server.Seed();
            // The strategy number differs for every day and player: player 42 on the fourth day (d
            // = 3) plays strategy 3042.
            var careers = Enumerable.Range(0, PlayerCount).Select(n => Careers.Played(seed, d * PlayerCount + n)).ToArray();
            for (var n = 0; n < PlayerCount; n++)
            {
                expected[(day, n)] = Careers.Score(seed, careers[n]);
            }

            // Shuffled so that arrival order is not player order, which matters because equal
            // scores are ranked by arrival. The fixed seed of the generator repeats the same
            // shuffles.
            var order = Enumerable.Range(0, PlayerCount).OrderBy(_ => random.Next()).ToArray();
            // Load hands out positions 0 to 999, and order turns each into a player, so every
            // player submits once a day.
            var (_, failed) = await Load.Run(PlayerCount, InFlight, async i =>
            {
                using var request = Players.Run(server.Base + ChallengeEndpoints.RunsRoute, day, order[i], careers[order[i]]);
                using var answer = await server.Client.SendAsync(request);
                var text = await answer.Content.ReadAsStringAsync();
                if (answer.StatusCode != HttpStatusCode.Created)
                {
                    // Up to InFlight requests finish in parallel and List is not safe for
                    // concurrent adds.
                    lock (submitFailures)
                    {
                        submitFailures.Add($"{day} player {order[i]}: {(int)answer.StatusCode} {text}");
                    }

                    return false;
                }

                using var json = JsonDocument.Parse(text);
                // A wrong score is noted as a fault but the request still returns true, since the
                // run was stored; failed counts only answers other than 201.
                if (json.RootElement.GetProperty("score").GetInt64() != expected[(day, order[i])])
                {
                    lock (submitFailures)
                    {
                        submitFailures.Add($"{day} player {order[i]}: answered score {json.RootElement.GetProperty("score").GetInt64()}, replayed {expected[(day, order[i])]}");
                    }
                }

                return true;
            });
            submitted += PlayerCount - failed;
        }

        var submitSeconds = submitTime.Elapsed.TotalSeconds;
        // The audit must wait for the readers, and an exception inside one of them surfaces here.
        await Task.WhenAll(readers);
        var readFigures = PhaseFigures.Of([.. readTimes.SelectMany(t => t)], readWatch.Elapsed.TotalSeconds);
        var allSeconds = watch.Elapsed.TotalSeconds;
        // Ten texts are enough to show a failure and still make the result false.
        faults.AddRange(submitFailures.Take(10));
        if (readFailures > 0)
        {
            faults.Add($"{readFailures} board reads not answered 200");
        }

        // The recount: every stored run, ordered by score and then arrival, against the board as served.
        var verified = 0;
        // Leads from a stored player id back to its number, which expected is keyed by.
        var numbers = Enumerable.Range(0, PlayerCount).ToDictionary(Players.Id);
        for (var d = 0; d < Days; d++)
        {
            var day = ChallengeDay.Text(DateOnly.FromDateTime(first.AddDays(d).UtcDateTime));
            var runs = await server.Store.Runs(day);
            if (runs.Count != PlayerCount)
            {
                faults.Add($"{day}: {runs.Count} runs stored, {PlayerCount} sent");
            }

            foreach (var run in runs)
            {
                // An unknown player is a fault by itself; the lookup in expected runs only when
                // the number was found.
                if (!numbers.TryGetValue(run.Player, out var n) || expected[(day, n)] != run.Score)
                {
                    faults.Add($"{day}: stored score {run.Score} of {run.Player} is not its replay's");
                }
            }

            // Equal scores go to the smaller run id: 900 (id 7), 900 (id 3) and 500 (id 5) rank as
            // id 3 first, id 7 second and id 5 third.
            var recount = runs.OrderByDescending(r => r.Score).ThenBy(r => r.Id).Select((r, i) => (Rank: i + 1L, Run: r)).ToList();
            using var board = JsonDocument.Parse(await server.Client.GetStringAsync($"{server.Base}{ChallengeEndpoints.BoardRoute}?day={day}&top=100"));
            var served = board.RootElement.GetProperty("top").EnumerateArray().Select(r => (r.GetProperty("rank").GetInt64(), r.GetProperty("player").GetString(), r.GetProperty("score").GetInt64())).ToList();
            var counted = recount.Take(100).Select(r => (r.Rank, (string?)r.Run.Player, r.Run.Score)).ToList();
            // SequenceEqual also checks order and length, so a swapped tie or a missing row counts
            // as a difference.
            if (!served.SequenceEqual(counted) || board.RootElement.GetProperty("total").GetInt64() != runs.Count)
            {
                faults.Add($"{day}: the board's top 100 or total differs from the recount");
            }

            // The top list shows 100 places, so each player's own place is asked for separately;
            // top=1 keeps those answers small.
            var (_, placeFaults) = await Load.Run(recount.Count, InFlight, async i =>
            {
                var (rank, run) = recount[i];
                using var place = JsonDocument.Parse(await server.Client.GetStringAsync($"{server.Base}{ChallengeEndpoints.BoardRoute}?day={day}&top=1&player={run.Player}"));
                var own = place.RootElement.GetProperty("player");
                return own.GetProperty("rank").GetInt64() == rank && own.GetProperty("score").GetInt64() == run.Score;
            });
            if (placeFaults > 0)
            {
                faults.Add($"{day}: {placeFaults} players' places differ from the recount");
            }

            verified += recount.Count;
        }

        Console.WriteLine($"{engine} load test: {submitted} of {PlayerCount * Days} submissions stored ({PlayerCount} players, {Days} days) in {submitSeconds:F1} s ({submitted / submitSeconds:F0}/s), "
            + $"{BoardReads} board reads beside them ({readFigures.PerSecond:F0}/s, p50 {readFigures.P50Ms:F2} ms, p99 {readFigures.P99Ms:F2} ms), {allSeconds:F1} s in all; {verified} places checked against the recount; {(faults.Count == 0 ? "no fault" : faults.Count + " faults")}");
        foreach (var fault in faults.Take(20))
        {
            Console.WriteLine("  " + fault);
        }

        return faults.Count == 0;
    }
}
