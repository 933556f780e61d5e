using Npgsql;
using Xelun.ConfigServer.Storage;
using Xelun.Tests.Support;

namespace Xelun.Tests.Challenge;

/// <summary>
/// A fresh, empty store of either engine: SQLite in a temporary folder, or a schema of its own in the
/// PostgreSQL that XELUN_TEST_POSTGRES names (dropped again after), so that tests never share tables.
/// </summary>
internal sealed class TestStorage : IAsyncDisposable
{
    public const string PostgresVariable = "XELUN_TEST_POSTGRES";

    private readonly TempDataFolder? folder;
    private readonly string? schema;

    private TestStorage(StorageEngine engine, TempDataFolder? folder, string? schema, string location)
    {
        Engine = engine;
        this.folder = folder;
        this.schema = schema;
        Location = location;
    }

    public StorageEngine Engine { get; }

    /// <summary>The SQLite file, or the connection string with the schema as its search path.</summary>
    public string Location { get; }

    public static TheoryData<StorageEngine> Engines => [StorageEngine.Sqlite, StorageEngine.Postgres];

    /// <summary>A new store on the same tables, as another server process opens them.</summary>
    public ChallengeStore Open() => Engine == StorageEngine.Sqlite ? ChallengeStore.Sqlite(Location) : ChallengeStore.Postgres(Location);

    /// <summary>Empty storage of the engine; PostgreSQL's tests are skipped, saying why, without XELUN_TEST_POSTGRES.</summary>
    public static async Task<TestStorage> Create(StorageEngine engine)
    {
        if (engine == StorageEngine.Sqlite)
        {
            var folder = new TempDataFolder();
            return new TestStorage(engine, folder, null, Path.Combine(folder.Path, "challenge.db"));
        }

        var connection = Environment.GetEnvironmentVariable(PostgresVariable);
        Skip.If(string.IsNullOrEmpty(connection), $"{PostgresVariable} names no PostgreSQL (a connection string); .ci/run starts one");
        var schema = "t" + Guid.NewGuid().ToString("N");
        await Execute(connection!, $"CREATE SCHEMA {schema}");
        var builder = new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema };
        return new TestStorage(engine, null, schema, builder.ToString());
    }

    public async ValueTask DisposeAsync()
    {
        if (schema != null)
        {
            NpgsqlConnection.ClearAllPools();
            await Execute(Environment.GetEnvironmentVariable(PostgresVariable)!, $"DROP SCHEMA {schema} CASCADE");
        }

        if (folder != null)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Dispose();
        }
    }

    // The schema's name is made here of hex digits only; it cannot be a parameter, as no identifier can.
    private static async Task Execute(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
