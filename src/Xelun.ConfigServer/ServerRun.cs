using System.Data.Common;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Connections;
using Npgsql;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;
using Xelun.Services.Io;

namespace Xelun.ConfigServer;

/// <summary>
/// From the command line to a serving process. Everything that can be refused (settings, addresses,
/// certificate) is checked before anything is bound.
/// </summary>
internal static class ServerRun
{
    public const int SettingsError = 2;
    public const int CertificateError = 3;
    public const int AddressInUse = 4;
    public const int AlreadyServed = 5;
    public const int CertificateFolderBusy = 6;
    public const int StorageError = 7;

    /// <summary>The challenge's file in the data folder when no PostgreSQL is given.</summary>
    public const string SqliteFileName = "challenge.db";

    /// <summary>A PostgreSQL connection string from the environment, which wins over the settings' and keeps a password out of the file.</summary>
    public const string PostgresVariable = "XELUN_POSTGRES_CONNECTION";

    /// <summary>How long a server waits for another one making or reading the certificate in the same folder.</summary>
    private static readonly TimeSpan CertificateFolderPatience = TimeSpan.FromSeconds(10);

    /// <summary>Printed once every address is bound, for scripts that wait for the server.</summary>
    public const string ReadyLine = "ready";

    public static int Run(ServerOptions options, TextWriter output, TextWriter errors)
    {
        ServerSettings settings;
        IReadOnlyList<ListenAddress> listen;
        string directory;
        var settingsPath = options.SettingsFile ?? Path.Combine(AppContext.BaseDirectory, ServerSettings.FileName);
        try
        {
            if (options.SettingsFile != null && !File.Exists(settingsPath))
            {
                throw new InvalidDataException($"Settings file {Path.GetFullPath(settingsPath)} does not exist.");
            }

            settings = ServerSettings.Load(settingsPath);
            if (options.NoRequestLog)
            {
                settings.RequestLogLinesPerSecond = 0;
            }

            listen = ListenAddress.Check(options.Listen is { Length: > 0 } ? options.Listen : settings.Listen, options.AllowNonLoopback || settings.AllowNonLoopback);
            directory = CertificateDirectory(options.CertificateDir, settings.CertificateDir, settingsPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(e.Message);
            return SettingsError;
        }

        X509Certificate2 certificate;
        try
        {
            // Two servers started at once on a first run would each make a certificate, and one would
            // serve what the other's fingerprint file no longer says: the folder's guard lets one at a time in.
            using var guard = CertificateFolderGuard.Enter(directory, CertificateFolderPatience);
            if (guard == null)
            {
                errors.WriteLine($"Certificate folder {directory} stays in use by another configuration server making or reading its certificate; try again, or give this one a --certificate-dir of its own.");
                return CertificateFolderBusy;
            }

            (certificate, var note) = ServerCertificate.LoadOrCreate(directory, DateTimeOffset.UtcNow);
            output.WriteLine($"{note}; sha256: {ServerCertificate.Fingerprint(certificate)}");
            output.WriteLine($"certificate directory: {directory}");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(e is InvalidDataException ? e.Message : $"Certificate folder {directory} cannot be used: {e.Message}");
            return CertificateError;
        }

        using (certificate)
        {
            ChallengeStore store;
            var storageNotes = new List<string>();
            try
            {
                store = StorageOf(settings, options.DataDir, directory, storageNotes);
            }
            catch (Exception e) when (IsStorageFault(e))
            {
                errors.WriteLine(StorageFault(e));
                return StorageError;
            }

            // Migrated while the addresses are bound: the configuration answer, which a game's title waits
            // for, does not wait for the database; the challenge's routes do, and "ready" follows both.
            var migration = Task.Run(() => store.Migrate(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            return Serve(settings, listen, certificate, output, errors, options.StopWhenInputEnds, store, migration, storageNotes).GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// The certificate folder the command line or the settings name, else the default one. A name that
    /// could never be a folder is refused with the settings, before a certificate is looked for.
    /// </summary>
    /// <exception cref="InvalidDataException">The name is blank or names a file.</exception>
    private static string CertificateDirectory(string? option, string setting, string settingsPath)
    {
        if (option != null)
        {
            if (string.IsNullOrWhiteSpace(option))
            {
                throw new InvalidDataException("--certificate-dir needs a folder name; leave the option out to use the default folder.");
            }

            var chosen = Path.GetFullPath(option);
            return File.Exists(chosen) ? throw new InvalidDataException($"--certificate-dir {chosen} is a file, not a folder.") : chosen;
        }

        if (setting.Length == 0)
        {
            return Path.GetFullPath(ServerCertificate.DefaultDirectory());
        }

        var configured = Path.GetFullPath(setting);
        return File.Exists(configured)
            ? throw new InvalidDataException($"Settings file {Path.GetFullPath(settingsPath)} is not valid: \"CertificateDir\" {configured} is a file, not a folder.")
            : configured;
    }

    /// <summary>
    /// PostgreSQL when a connection string is given (the environment's first), else SQLite in the data folder.
    /// Only the server and database are named on the output, never the connection string.
    /// </summary>
    private static ChallengeStore StorageOf(ServerSettings settings, string? dataDirOption, string certificateDirectory, List<string> notes)
    {
        var connection = Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : settings.PostgresConnection;
        if (connection.Length > 0)
        {
            var parts = new NpgsqlConnectionStringBuilder(connection);
            notes.Add($"storage: postgresql {parts.Host}:{parts.Port}/{parts.Database}");
            return ChallengeStore.Postgres(connection);
        }

        var folder = dataDirOption != null ? Path.GetFullPath(dataDirOption) : settings.DataDir.Length > 0 ? Path.GetFullPath(settings.DataDir) : certificateDirectory;
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, SqliteFileName);
        notes.Add($"storage: sqlite {file}");
        return ChallengeStore.Sqlite(file);
    }

    private static bool IsStorageFault(Exception e) =>
        e is DbException or StorageNewerException or IOException or UnauthorizedAccessException or ArgumentException or TimeoutException;

    private static string StorageFault(Exception e) => $"The challenge's storage cannot be used: {e.Message}";

    private static async Task<int> Serve(ServerSettings settings, IReadOnlyList<ListenAddress> listen, X509Certificate2 certificate, TextWriter output, TextWriter errors, bool stopWhenInputEnds, ChallengeStore store, Task<IReadOnlyList<int>> migration, List<string> storageNotes)
    {
        ConfigServerHost host;
        try
        {
            var challenge = new ChallengeService(store, TimeProvider.System, settings.ChallengeLimits, migration);
            host = await ConfigServerHost.StartAsync(settings.Packages, listen, certificate, output, limits: settings.Limits, challenge: challenge, trustedProxies: settings.TrustedProxyAddresses).ConfigureAwait(false);
        }
        catch (Exception e) when (e is AddressInUseException || e.InnerException is AddressInUseException)
        {
            var busy = listen.FirstOrDefault(a => a.IsLoopback || a.Host == ListenHost.Any) ?? listen[0];
            if (await IsServedWith(busy, certificate).ConfigureAwait(false))
            {
                errors.WriteLine($"{busy.Text} is already served by a Xelun configuration server with this certificate; stop that one first.");
                return AlreadyServed;
            }

            errors.WriteLine($"Cannot listen on {busy.Text}: the port is in use by another program. ({e.Message})");
            return AddressInUse;
        }

        await using (host.ConfigureAwait(false))
        {
            foreach (var address in host.Addresses)
            {
                output.WriteLine($"listening on {address}");
            }

            try
            {
                var applied = await migration.ConfigureAwait(false);
                if (applied.Count > 0)
                {
                    storageNotes.Add($"storage migrated to schema version {applied[^1]}");
                }
            }
            catch (Exception e) when (IsStorageFault(e))
            {
                errors.WriteLine(StorageFault(e));
                return StorageError;
            }

            // After the addresses: a launcher reads the lines before them as the server's own, and any other as why it did not start.
            foreach (var note in storageNotes)
            {
                output.WriteLine(note);
            }

            output.WriteLine(ReadyLine);
            if (stopWhenInputEnds)
            {
                StandardInputEnd.Then(host.Stop, "input end");
            }

            await host.WaitForShutdownAsync().ConfigureAwait(false);
        }

        return 0;
    }

    /// <summary>
    /// Whether the busy port answers like this server does, over TLS with exactly this certificate.
    /// Only loopback is asked: the question concerns this machine.
    /// </summary>
    private static async Task<bool> IsServedWith(ListenAddress address, X509Certificate2 certificate)
    {
        var fingerprint = ServerCertificate.Fingerprint(certificate);
        // Asked only when the port is taken, so a patient question costs a normal start nothing; a server of ours
        // that is itself still starting on a busy machine took more than 3 s to answer and was called another program.
        using var handler = new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, errors) =>
            errors == SslPolicyErrors.None
            || (presented is X509Certificate2 leaf && ServerCertificate.Fingerprint(leaf) == fingerprint);
        using var client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(10) };
        var scheme = address.IsHttps ? "https" : "http";
        var host = address.Ip is { } ip && address.IsLoopback ? (ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{ip}]" : ip.ToString()) : "127.0.0.1";
        try
        {
            var body = await client.GetStringAsync($"{scheme}://{host}:{address.Port}{ConfigServerHost.Route}?bundleid=&build=").ConfigureAwait(false);
            return body == $"{{\"errorCode\":{ConfigAnswer.MalformedQuery}}}";
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }
}
