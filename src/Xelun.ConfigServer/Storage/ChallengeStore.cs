using System.Data.Common;
using System.Globalization;

namespace Xelun.ConfigServer.Storage;

/// <summary>
/// The challenge's tables in SQLite or PostgreSQL. Every value reaches the database as a parameter, never
/// inside a statement's text. Each call takes a pooled connection of its own, so many requests, and many
/// server processes on one PostgreSQL, use the store at once; what must not interleave (a player's key and
/// run) is one transaction, and the database's unique keys decide between two processes racing.
/// </summary>
public sealed class ChallengeStore
{
    private readonly SqlDialect dialect;

    private ChallengeStore(SqlDialect dialect) => this.dialect = dialect;

    public StorageEngine Engine => dialect.Engine;

    public static ChallengeStore Sqlite(string path) => new(SqlDialect.Sqlite(path));

    public static ChallengeStore Postgres(string connectionString) => new(SqlDialect.Postgres(connectionString));

    /// <summary>
    /// Brings the schema to the latest version: each step not yet recorded in schema_version is applied and
    /// recorded in one transaction, which another server starting at the same moment waits for.
    /// Returns the versions applied now.
    /// </summary>
    /// <exception cref="StorageNewerException">A newer server has migrated the database further.</exception>
    public async Task<IReadOnlyList<int>> Migrate(long nowMs)
    {
        using var turn = await dialect.WriteTurn().ConfigureAwait(false);
        var connection = dialect.Connection();
        await using (connection.ConfigureAwait(false))
        {
            await connection.OpenAsync().ConfigureAwait(false);
            await dialect.Prepare(connection).ConfigureAwait(false);
            var transaction = dialect.BeginWrite(connection);
            await using (transaction.ConfigureAwait(false))
            {
                await dialect.LockForMigration(connection, transaction).ConfigureAwait(false);
                await Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, description TEXT NOT NULL, applied_ms BIGINT NOT NULL)").ConfigureAwait(false);
                var current = Convert.ToInt32(await Scalar(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version").ConfigureAwait(false), CultureInfo.InvariantCulture);
                if (current > SchemaMigrations.Latest)
                {
                    throw new StorageNewerException(current, SchemaMigrations.Latest);
                }

                var applied = new List<int>();
                foreach (var migration in SchemaMigrations.All.Where(m => m.Version > current))
                {
                    foreach (var statement in migration.Statements(dialect))
                    {
                        await Execute(connection, transaction, statement).ConfigureAwait(false);
                    }

                    await Execute(connection, transaction, "INSERT INTO schema_version (version, description, applied_ms) VALUES (@version, @description, @now)",
                        ("version", migration.Version), ("description", migration.Description), ("now", nowMs)).ConfigureAwait(false);
                    applied.Add(migration.Version);
                }

                await transaction.CommitAsync().ConfigureAwait(false);
                return applied;
            }
        }
    }

    /// <summary>The versions recorded in schema_version, in order.</summary>
    public Task<IReadOnlyList<int>> SchemaVersions() =>
        Read("SELECT version FROM schema_version ORDER BY version", r => r.GetInt32(0));

    /// <summary>The seed drawn for the day, or null when its challenge was never given.</summary>
    public async Task<ulong?> StoredDaySeed(string day)
    {
        var seeds = await Read("SELECT seed FROM challenge_days WHERE day = @day", r => r.GetString(0), ("day", day)).ConfigureAwait(false);
        return seeds.Count > 0 ? ulong.Parse(seeds[0], NumberStyles.None, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The day's seed: the one stored, or <paramref name="candidate"/> stored now when the day has none yet.</summary>
    public async Task<ulong> DaySeed(string day, ulong candidate, long nowMs)
    {
        if (await StoredDaySeed(day).ConfigureAwait(false) is { } stored)
        {
            return stored;
        }

        using var turn = await dialect.WriteTurn().ConfigureAwait(false);
        var connection = await Open().ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            await Execute(connection, null, "INSERT INTO challenge_days (day, seed, created_ms) VALUES (@day, @seed, @now) ON CONFLICT (day) DO NOTHING",
                ("day", day), ("seed", candidate.ToString(CultureInfo.InvariantCulture)), ("now", nowMs)).ConfigureAwait(false);
            var seed = (string)(await Scalar(connection, null, "SELECT seed FROM challenge_days WHERE day = @day", ("day", day)).ConfigureAwait(false))!;
            return ulong.Parse(seed, NumberStyles.None, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The SHA-256 of the key a player registered with its first stored run, as lowercase hex; null before.</summary>
    public async Task<string?> KeyOf(string player)
    {
        var keys = await Read("SELECT key_sha256 FROM players WHERE player_id = @player", r => r.GetString(0), ("player", player)).ConfigureAwait(false);
        return keys.Count == 0 ? null : keys[0];
    }

    public async Task<StoredRun?> RunOf(string day, string player)
    {
        var runs = await Read(RunColumns + " WHERE day = @day AND player_id = @player", ReadRun, ("day", day), ("player", player)).ConfigureAwait(false);
        return runs.Count == 0 ? null : runs[0];
    }

    /// <summary>Counts one more attempt of the player that day and returns the count with it.</summary>
    public async Task<int> CountAttempt(string day, string player)
    {
        using var turn = await dialect.WriteTurn().ConfigureAwait(false);
        var connection = await Open().ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            var count = await Scalar(connection, null,
                "INSERT INTO run_attempts (day, player_id, attempts) VALUES (@day, @player, 1) "
                + "ON CONFLICT (day, player_id) DO UPDATE SET attempts = run_attempts.attempts + 1 RETURNING attempts",
                ("day", day), ("player", player)).ConfigureAwait(false);
            return Convert.ToInt32(count, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Stores a checked run as the player's run of the day, registering <paramref name="keySha256"/> as the
    /// player's key if it has none. Nothing is stored when the player holds another key or already has a run that day.
    /// </summary>
    public async Task<RunStoreResult> StoreRun(StoredRun run, string keySha256, long nowMs)
    {
        using var turn = await dialect.WriteTurn().ConfigureAwait(false);
        var connection = await Open().ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            var transaction = dialect.BeginWrite(connection);
            await using (transaction.ConfigureAwait(false))
            {
                await Execute(connection, transaction, "INSERT INTO players (player_id, key_sha256, created_ms) VALUES (@player, @key, @now) ON CONFLICT (player_id) DO NOTHING",
                    ("player", run.Player), ("key", keySha256), ("now", nowMs)).ConfigureAwait(false);
                var key = (string)(await Scalar(connection, transaction, "SELECT key_sha256 FROM players WHERE player_id = @player", ("player", run.Player)).ConfigureAwait(false))!;
                if (!PlayerKeys.SameHash(key, keySha256))
                {
                    await transaction.RollbackAsync().ConfigureAwait(false);
                    return new RunStoreResult(RunStoreOutcome.WrongKey, null);
                }

                var id = await Scalar(connection, transaction,
                    "INSERT INTO runs (day, player_id, name, version, moves, score, submitted_ms) VALUES (@day, @player, @name, @version, @moves, @score, @now) "
                    + "ON CONFLICT (day, player_id) DO NOTHING RETURNING id",
                    ("day", run.Day), ("player", run.Player), ("name", run.Name), ("version", run.Version), ("moves", JoinMoves(run.Moves)), ("score", run.Score), ("now", nowMs)).ConfigureAwait(false);
                if (id != null)
                {
                    await transaction.CommitAsync().ConfigureAwait(false);
                    return new RunStoreResult(RunStoreOutcome.Stored, run with { Id = Convert.ToInt64(id, CultureInfo.InvariantCulture) });
                }

                var stored = (await Read(connection, transaction, RunColumns + " WHERE day = @day AND player_id = @player", ReadRun, ("day", run.Day), ("player", run.Player)).ConfigureAwait(false))[0];
                await transaction.RollbackAsync().ConfigureAwait(false);
                return new RunStoreResult(stored.Moves.SequenceEqual(run.Moves, StringComparer.Ordinal) ? RunStoreOutcome.SameRun : RunStoreOutcome.OtherRun, stored);
            }
        }
    }

    /// <summary>A stored run's rank that day and the day's number of runs.</summary>
    public async Task<(long Rank, long Total)> RankOf(StoredRun run)
    {
        var rows = await Read(RankQuery, r => (Ahead: r.GetInt64(0), Total: r.GetInt64(1)), ("day", run.Day), ("score", run.Score), ("id", run.Id)).ConfigureAwait(false);
        return (rows[0].Ahead + 1, rows[0].Total);
    }

    /// <summary>
    /// The runs ahead of one (a higher score, or the same stored earlier) and the day's runs: counted in two
    /// ranges of the board's index rather than through one condition with an OR, which neither engine reads
    /// from the index.
    /// </summary>
    private const string RankQuery =
        "SELECT (SELECT COUNT(*) FROM runs WHERE day = @day AND score > @score) + (SELECT COUNT(*) FROM runs WHERE day = @day AND score = @score AND id < @id), "
        + "(SELECT COUNT(*) FROM runs WHERE day = @day)";

    /// <summary>The day's best <paramref name="count"/> runs in board order, the day's number of runs, and, if asked, one player's run and rank.</summary>
    public async Task<(IReadOnlyList<BoardRow> Top, long Total, (StoredRun Run, long Rank)? Place)> Board(string day, int count, string? player = null)
    {
        var connection = await Open().ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            var rows = await Read(connection, null, "SELECT player_id, name, score FROM runs WHERE day = @day ORDER BY score DESC, id ASC LIMIT @count",
                r => (Player: r.GetString(0), Name: r.GetString(1), Score: r.GetInt64(2)), ("day", day), ("count", count)).ConfigureAwait(false);
            var top = rows.Select((r, i) => new BoardRow(i + 1, r.Player, r.Name, r.Score)).ToList();
            if (player != null)
            {
                var own = await Read(connection, null, RunColumns + " WHERE day = @day AND player_id = @player", ReadRun, ("day", day), ("player", player)).ConfigureAwait(false);
                if (own.Count == 1)
                {
                    var ranks = await Read(connection, null, RankQuery, r => (Ahead: r.GetInt64(0), Total: r.GetInt64(1)), ("day", day), ("score", own[0].Score), ("id", own[0].Id)).ConfigureAwait(false);
                    return (top, ranks[0].Total, (own[0], ranks[0].Ahead + 1));
                }
            }

            // Fewer rows than asked are all there are.
            var total = top.Count < count ? top.Count : Convert.ToInt64(await Scalar(connection, null, "SELECT COUNT(*) FROM runs WHERE day = @day", ("day", day)).ConfigureAwait(false), CultureInfo.InvariantCulture);
            return (top, total, null);
        }
    }

    /// <summary>What the store holds of a player: the SHA-256 of its key (null before its first run) and its run of the day.</summary>
    public async Task<(string? Key, StoredRun? Run)> PlayerOn(string day, string player)
    {
        var rows = await Read("SELECT p.key_sha256, r.id, r.day, r.player_id, r.name, r.version, r.moves, r.score FROM players p "
            + "LEFT JOIN runs r ON r.player_id = p.player_id AND r.day = @day WHERE p.player_id = @player",
            r => (Key: r.GetString(0), Run: r.IsDBNull(1) ? null : new StoredRun(r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), SplitMoves(r.GetString(6)), r.GetInt64(7))),
            ("day", day), ("player", player)).ConfigureAwait(false);
        return rows.Count == 0 ? (null, null) : (rows[0].Key, rows[0].Run);
    }

    /// <summary>Every run of the day in the order stored, for a recount.</summary>
    public Task<IReadOnlyList<StoredRun>> Runs(string day) => Read(RunColumns + " WHERE day = @day ORDER BY id", ReadRun, ("day", day));

    private const string RunColumns = "SELECT id, day, player_id, name, version, moves, score FROM runs";

    private static StoredRun ReadRun(DbDataReader r) =>
        new(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), SplitMoves(r.GetString(5)), r.GetInt64(6));

    // A move line is a word and numbers, so a line break never occurs inside one.
    private static string JoinMoves(IReadOnlyList<string> moves) => string.Join('\n', moves);

    private static string[] SplitMoves(string moves) => moves.Length == 0 ? [] : moves.Split('\n');

    private async Task<DbConnection> Open()
    {
        var connection = dialect.Connection();
        try
        {
            await connection.OpenAsync().ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private async Task<IReadOnlyList<T>> Read<T>(string sql, Func<DbDataReader, T> row, params (string Name, object Value)[] parameters)
    {
        var connection = await Open().ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            return await Read(connection, null, sql, row, parameters).ConfigureAwait(false);
        }
    }

    private static async Task<IReadOnlyList<T>> Read<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> row, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        await using (reader.ConfigureAwait(false))
        {
            var rows = new List<T>();
            while (await reader.ReadAsync().ConfigureAwait(false))
            {
                rows.Add(row(reader));
            }

            return rows;
        }
    }

    private static async Task Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    private static async Task<object?> Scalar(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync().ConfigureAwait(false);
        return value is DBNull ? null : value;
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }
}
