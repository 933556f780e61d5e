/*
 * Runs the same checks of ChallengeStore on each storage engine: migrations, day seeds, runs,
 * ranks and attempt counts. Every test creates its own TestStorage and migrates it before any
 * other call, since the tables come from the migrations. Each storage.Open() gives a store on the
 * same database and stands for one more server, so tests that start several in parallel check that
 * the database, not memory in one process, settles who comes first. Those tests assert what must
 * hold whichever server wins.
 */
using Xelun.ConfigServer.Storage;

namespace Xelun.Tests.Challenge;

/// <summary>The storage on both engines: PostgreSQL where XELUN_TEST_POSTGRES names one, else those rows are skipped.</summary>
public sealed class ChallengeStoreTests
{
    private const string Day = "2026-12-26";

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task MigrationsAreAppliedInOrderOnceAndRecorded(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);

        var first = await storage.Open().Migrate(1);
        // Migrate returns the versions it applied itself, so a second call on a current database
        // returns an empty list.
        var again = await storage.Open().Migrate(2);

        Assert.Equal(SchemaMigrations.All.Select(m => m.Version), first);
        Assert.Empty(again);
        Assert.Equal(SchemaMigrations.All.Select(m => m.Version), await storage.Open().SchemaVersions());
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task ServersStartingAtOnceMigrateOnceBetweenThem(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);

        var applied = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => storage.Open().Migrate(0))));

        // The six results are joined and sorted before comparing. A version applied by two servers
        // would appear twice and a skipped one would be missing, whichever server did the work.
        Assert.Equal(SchemaMigrations.All.Select(m => m.Version), applied.SelectMany(a => a).Order());
        Assert.Equal(SchemaMigrations.All.Select(m => m.Version), await storage.Open().SchemaVersions());
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task ADatabaseANewerServerMigratedIsRefused(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);
        var store = storage.Open();
        await store.Migrate(0);
        await store.StoreRun(Run("P1", 1), "k", 0);
        // A row one version above the latest known is written over a plain connection, as the
        // store has no newer migration to apply. Location is a file path for SQLite but a whole
        // connection string for PostgreSQL. The block closes the connection before Migrate is
        // tried again.
        await using (var connection = engine == StorageEngine.Sqlite
            ? (System.Data.Common.DbConnection)new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + storage.Location)
            : new Npgsql.NpgsqlConnection(storage.Location))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = $"INSERT INTO schema_version (version, description, applied_ms) VALUES ({SchemaMigrations.Latest + 1}, 'later', 0)";
            await command.ExecuteNonQueryAsync();
        }

        var refused = await Assert.ThrowsAsync<StorageNewerException>(() => storage.Open().Migrate(0));

        Assert.Equal(SchemaMigrations.Latest + 1, refused.Found);
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task EveryServerOnTheStorageGivesADayTheSeedItsFirstRequestDrew(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);
        await storage.Open().Migrate(0);

        // Each server offers a different seed, and which one is kept depends on the race. The test
        // can therefore only ask that all eight get the same answer.
        var seeds = await Task.WhenAll(Enumerable.Range(1, 8).Select(n => Task.Run(() => storage.Open().DaySeed(Day, (ulong)n * 1_000_000_007UL, 0))));
        // The day already has its seed, so the offered 5 is ignored and the stored one comes back.
        var later = await storage.Open().DaySeed(Day, 5, 0);
        // The largest unsigned value does not fit a signed 64-bit integer, the widest integer
        // column of both engines, so this shows that the upper half of the seed range survives
        // being stored.
        var otherDay = await storage.Open().DaySeed("2026-12-27", ulong.MaxValue, 0);

        Assert.Single(seeds.Distinct());
        Assert.Equal(seeds[0], later);
        Assert.Equal(ulong.MaxValue, otherDay);
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task APlayerHasOneRunADayUnderTheKeyItFirstCameWith(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);
        var store = storage.Open();
        await store.Migrate(0);

        var first = await store.StoreRun(Run("P1", 500), "key-a", 0);
        var resent = await store.StoreRun(Run("P1", 500), "key-a", 0);
        // Other moves on the same day are not stored. The outcome is OtherRun, and the run
        // returned is the one kept, with its score of 500 and not 900.
        var other = await store.StoreRun(Run("P1", 900, "year", "year", "retire"), "key-a", 0);
        // The player has no run on the 27th yet, so WrongKey can only come from the key: it
        // belongs to the player across days and not to a single run.
        var stolen = await store.StoreRun(Run("P1", 900) with { Day = "2026-12-27" }, "key-b", 0);
        var nextDay = await store.StoreRun(Run("P1", 700) with { Day = "2026-12-27" }, "key-a", 0);

        Assert.Equal(RunStoreOutcome.Stored, first.Outcome);
        Assert.Equal((RunStoreOutcome.SameRun, first.Run!.Id), (resent.Outcome, resent.Run!.Id));
        Assert.Equal((RunStoreOutcome.OtherRun, 500L), (other.Outcome, other.Run!.Score));
        Assert.Equal(RunStoreOutcome.WrongKey, stolen.Outcome);
        Assert.Equal(RunStoreOutcome.Stored, nextDay.Outcome);
        Assert.Equal(("key-a", 500L), ((await store.PlayerOn(Day, "P1")).Key, (await store.PlayerOn(Day, "P1")).Run!.Score));
        // A known player without a run that day gives its key and a null run; an unknown player,
        // as in the next check, gives null for both.
        Assert.Equal(("key-a", (StoredRun?)null), await store.PlayerOn("2026-12-28", "P1"));
        Assert.Equal(((string?)null, (StoredRun?)null), await store.PlayerOn(Day, "P2"));
        Assert.Equal([500L], (await store.Runs(Day)).Select(r => r.Score));
        Assert.Equal([700L], (await store.Runs("2026-12-27")).Select(r => r.Score));
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task RacingServersStoreOneRunPerPlayer(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);
        await storage.Open().Migrate(0);

        // The score and the last move contain n, so the eight runs all differ. With equal runs the
        // losers would be answered SameRun, and a second stored row would be harder to tell from a
        // resend.
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(n => Task.Run(() => storage.Open().StoreRun(Run("P1", 100 + n, "year", "retire", n.ToString(System.Globalization.CultureInfo.InvariantCulture)), "key", 0))));

        var stored = Assert.Single(results, r => r.Outcome == RunStoreOutcome.Stored);
        // Every loser must be handed the winner's run, which shows that it read the stored row
        // after losing the race.
        Assert.All(results.Where(r => r != stored), r => Assert.Equal((RunStoreOutcome.OtherRun, stored.Run!.Id), (r.Outcome, r.Run!.Id)));
        Assert.Single(await storage.Open().Runs(Day));
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task TheBoardRanksByScoreThenArrivalWithoutGaps(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);
        var store = storage.Open();
        await store.Migrate(0);
        // By score and then arrival the order is B 500, E 500, A 300, C 300, D 100. Equal scores
        // still get ranks of their own, so B is 1 and E is 2.
        foreach (var (player, score) in new[] { ("A", 300L), ("B", 500L), ("C", 300L), ("D", 100L), ("E", 500L) })
        {
            await store.StoreRun(Run(player, score), "k", 0);
        }

        // F's 999 would lead the board if days were mixed. It is on the day before, so the total
        // stays 5.
        await store.StoreRun(Run("F", 999) with { Day = "2026-12-25" }, "k", 0);

        var (top, total, _) = await store.Board(Day, 3);
        var (all, _, _) = await store.Board(Day, 100);
        // With a top of 1, C is not among the rows, but its place is still given as rank 4 of 5.
        var (_, totalWithPlace, place) = await store.Board(Day, 1, "C");

        Assert.Equal(5, total);
        Assert.Equal(["B", "E", "A"], top.Select(r => r.Player));
        Assert.Equal([(1L, "B"), (2L, "E"), (3L, "A"), (4L, "C"), (5L, "D")], all.Select(r => (r.Rank, r.Player)));
        Assert.Equal((5L, 4L, 300L), (totalWithPlace, place!.Value.Rank, place.Value.Run.Score));
        foreach (var row in all)
        {
            // RankOf works out a rank for a single run, and it must agree with the board's
            // numbering for each row, ties included.
            Assert.Equal((row.Rank, 5L), await store.RankOf((await store.RunOf(Day, row.Player))!));
        }
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task ValuesReachTheDatabaseAsTheyAreNeverAsStatements(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);
        var store = storage.Open();
        await store.Migrate(0);
        // The text closes a quoted value and adds a statement of its own. It is used below as a
        // name, a key, a day and a player; if it were pasted into a statement, reading it back or
        // listing the runs would fail.
        const string hostile = "x'); DROP TABLE runs; --";

        await store.StoreRun(Run("P1", 5) with { Name = hostile }, hostile, 0);
        await store.DaySeed(hostile, 1, 0);
        await store.CountAttempt(Day, hostile);

        Assert.Equal(hostile, (await store.RunOf(Day, "P1"))!.Name);
        Assert.Equal(hostile, await store.KeyOf("P1"));
        // Offering 2 gives back 1, so the odd day text was stored and found again unchanged.
        Assert.Equal(1UL, await store.DaySeed(hostile, 2, 0));
        Assert.Single(await store.Runs(Day));
    }

    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task AttemptsAreCountedPerPlayerAndDay(StorageEngine engine)
    {
        await using var storage = await TestStorage.Create(engine);
        var store = storage.Open();
        await store.Migrate(0);

        var counts = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => Task.Run(() => storage.Open().CountAttempt(Day, "P1"))));

        // Ten parallel calls must return 1 to 10, each once. If reading and adding were separate
        // steps, two servers could both return the same number.
        Assert.Equal(Enumerable.Range(1, 10), counts.Order());
        Assert.Equal(1, await store.CountAttempt(Day, "P2"));
        Assert.Equal(1, await store.CountAttempt("2026-12-27", "P1"));
    }

    /// <summary>
    /// Without moves the run is a plain year and retire, so two calls with the same player and
    /// score describe the same run, which the resend check needs. The day is the shared one; tests
    /// that want another replace it using with.
    /// </summary>
    private static StoredRun Run(string player, long score, params string[] moves) =>
        new(0, Day, player, "name " + player, "v1.0", moves.Length == 0 ? ["year", "retire"] : moves, score);
}
