using System.Text.Json;
using Npgsql;
using Xelun.ConfigServer;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;
using Xelun.Services.Io;

namespace ChallengeBench;

/// <summary>
/// The real server in this process on a loopback port, on fresh storage of one engine (SQLite in a
/// temporary folder, or a schema of its own in the given PostgreSQL, dropped at the end), with no limit
/// per address (every request comes from 127.0.0.1), asked through a client pinned to its certificate.
/// </summary>
internal sealed class BenchServer : IAsyncDisposable
{
    private readonly ConfigServerHost host;
    private readonly string folder;
    private readonly string? postgres;
    private readonly string? schema;

    private BenchServer(ConfigServerHost host, string folder, string? postgres, string? schema, ChallengeStore store, HttpClient client)
    {
        this.host = host;
        this.folder = folder;
        this.postgres = postgres;
        this.schema = schema;
        Store = store;
        Client = client;
        Base = host.Addresses.Single();
    }

    public string Base { get; }

    public HttpClient Client { get; }

    public ChallengeStore Store { get; }

    public static async Task<BenchServer> Start(StorageEngine engine, int port, string? postgres, TimeProvider time)
    {
        var folder = Directory.CreateTempSubdirectory("xelun-challenge-bench-").FullName;
        string? schema = null;
        ChallengeStore store;
        if (engine == StorageEngine.Sqlite)
        {
            store = ChallengeStore.Sqlite(Path.Combine(folder, "challenge.db"));
        }
        else
        {
            schema = "bench" + Guid.NewGuid().ToString("N");
            await Execute(postgres!, $"CREATE SCHEMA {schema}");
            store = ChallengeStore.Postgres(new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 64 }.ToString());
        }

        await store.Migrate(0);
        var (certificate, _) = ServerCertificate.LoadOrCreate(Path.Combine(folder, "certificate"), DateTimeOffset.UtcNow);
        var limits = ChallengeLimits.Default with { RequestsPerAddressPerMinute = 0, RunsPerPlayerPerDay = 1000 };
        var host = await ConfigServerHost.StartAsync(new ServerSettings().Packages, ListenAddress.Check([$"https://127.0.0.1:{port}"], false), certificate,
            TextWriter.Null, time, new ServerLimits(4000, 10, 0), new ChallengeService(store, time, limits));
        var client = new HttpClient(HttpWebClient.HandlerFor(ServerCertificate.Fingerprint(certificate))) { Timeout = TimeSpan.FromSeconds(60) };
        return new BenchServer(host, folder, postgres, schema, store, client);
    }

    public async Task<ulong> Seed()
    {
        using var today = JsonDocument.Parse(await Client.GetStringAsync(Base + ChallengeEndpoints.TodayRoute));
        return ulong.Parse(today.RootElement.GetProperty("seed").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await host.DisposeAsync();
        if (schema != null)
        {
            NpgsqlConnection.ClearAllPools();
            await Execute(postgres!, $"DROP SCHEMA {schema} CASCADE");
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    // The schema's name is hex digits made here; no identifier can be a parameter.
    private static async Task Execute(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}
