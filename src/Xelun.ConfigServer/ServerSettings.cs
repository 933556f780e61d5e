using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization;
using Xelun.ConfigServer.Challenge;

namespace Xelun.ConfigServer;

/// <summary>
/// The server's own settings, read from "configserver.json" beside the executable or the file named on
/// the command line. Absent entries keep their defaults; unknown entries are refused, so a misspelt key
/// is not silently ignored.
/// </summary>
internal sealed class ServerSettings
{
    public const string FileName = "configserver.json";
    public const string DefaultPackageId = "com.qk.xelun";

    /// <summary>Addresses to serve, e.g. "https://localhost:7000"; only loopback unless <see cref="AllowNonLoopback"/>.</summary>
    public List<string> Listen { get; set; } = ["https://localhost:7000"];

    /// <summary>Serve other machines too (HTTPS only). Off unless the settings say so explicitly.</summary>
    public bool AllowNonLoopback { get; set; }

    /// <summary>Where the server keeps its certificate; empty means "configserver" in the user's data folder.</summary>
    public string CertificateDir { get; set; } = "";

    /// <summary>The answer for each package identifier; identifiers are matched exactly, case included.</summary>
    public Dictionary<string, PackageAnswer> Packages { get; set; } = new(StringComparer.Ordinal) { [DefaultPackageId] = new PackageAnswer() };

    /// <summary>At most this many connections at once; past it a new one is closed at once.</summary>
    public int MaxConnections { get; set; } = ServerLimits.Default.MaxConnections;

    /// <summary>Seconds a connection may stay idle between requests, or take to send a request's headers.</summary>
    public int IdleSeconds { get; set; } = ServerLimits.Default.IdleSeconds;

    /// <summary>At most this many request lines a second on the output (the rest counted in one line); 0 logs no request.</summary>
    public int RequestLogLinesPerSecond { get; set; } = ServerLimits.Default.RequestLogLinesPerSecond;

    /// <summary>Where the server keeps the challenge's SQLite file; empty means the certificate's folder.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>A PostgreSQL connection string; empty keeps the challenge in SQLite. Keep the password out of it (a passfile or PGPASSWORD).</summary>
    public string PostgresConnection { get; set; } = "";

    /// <summary>The largest body of a challenge run, in bytes.</summary>
    public int MaxRequestBodyBytes { get; set; } = ChallengeLimits.Default.MaxRequestBodyBytes;

    /// <summary>The most moves a challenge run may have.</summary>
    public int MaxMovesPerRun { get; set; } = ChallengeLimits.Default.MaxMovesPerRun;

    /// <summary>Runs a player may have replayed on one day (resends of the stored run not counted).</summary>
    public int RunsPerPlayerPerDay { get; set; } = ChallengeLimits.Default.RunsPerPlayerPerDay;

    /// <summary>Challenge requests one address may make a minute; 0 for no limit.</summary>
    public int RequestsPerAddressPerMinute { get; set; } = ChallengeLimits.Default.RequestsPerAddressPerMinute;

    /// <summary>Days after its own that a run may still arrive (one played offline and sent at the next start); 0 for its day only.</summary>
    public int LateRunDays { get; set; } = ChallengeLimits.Default.LateRunDays;

    /// <summary>Addresses of the load balancers in front of the server, whose X-Forwarded-For names the client; no other peer's is believed.</summary>
    public List<string> TrustedProxies { get; set; } = [];

    [JsonIgnore]
    public ChallengeLimits ChallengeLimits => new(MaxRequestBodyBytes, MaxMovesPerRun, RunsPerPlayerPerDay, RequestsPerAddressPerMinute, LateRunDays);

    /// <summary>The load balancers' addresses, read once the settings are checked.</summary>
    [JsonIgnore]
    public IReadOnlyList<IPAddress> TrustedProxyAddresses => [.. (TrustedProxies ?? []).Select(IPAddress.Parse)];

    [JsonIgnore]
    public ServerLimits Limits => new(MaxConnections, IdleSeconds, RequestLogLinesPerSecond);

    /// <summary>Reads a settings file; a missing file gives the defaults, an unreadable one an error naming it.</summary>
    public static ServerSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return new ServerSettings();
        }

        ServerSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize(File.ReadAllText(path), ServerSettingsJson.Default.ServerSettings);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Settings file {path} is not valid: {e.Message}", e);
        }

        if (settings == null)
        {
            throw new InvalidDataException($"Settings file {path} is not valid: it holds null instead of an object.");
        }

        var fault = settings.FindFault();
        return fault == null ? settings : throw new InvalidDataException($"Settings file {path} is not valid: {fault}");
    }

    private string? FindFault()
    {
        if (Listen == null || Listen.Count == 0 || Listen.Any(string.IsNullOrWhiteSpace))
        {
            return "\"Listen\" must list at least one address.";
        }

        if (CertificateDir == null || (CertificateDir.Length > 0 && string.IsNullOrWhiteSpace(CertificateDir)))
        {
            return "\"CertificateDir\" must name a folder (empty for the default).";
        }

        if (MaxConnections < 1)
        {
            return "\"MaxConnections\" must be at least 1.";
        }

        if (IdleSeconds is < 1 or > 3600)
        {
            return "\"IdleSeconds\" must be from 1 to 3600.";
        }

        if (RequestLogLinesPerSecond < 0)
        {
            return "\"RequestLogLinesPerSecond\" must be 0 (no request log) or more.";
        }

        if (DataDir == null || (DataDir.Length > 0 && string.IsNullOrWhiteSpace(DataDir)))
        {
            return "\"DataDir\" must name a folder (empty for the certificate's folder).";
        }

        if (PostgresConnection == null)
        {
            return "\"PostgresConnection\" must be a connection string (empty for SQLite).";
        }

        if (MaxRequestBodyBytes is < 1024 or > 16 * 1024 * 1024)
        {
            return "\"MaxRequestBodyBytes\" must be from 1024 to 16777216.";
        }

        if (MaxMovesPerRun is < 1 or > 1_000_000)
        {
            return "\"MaxMovesPerRun\" must be from 1 to 1000000.";
        }

        if (RunsPerPlayerPerDay < 1)
        {
            return "\"RunsPerPlayerPerDay\" must be at least 1.";
        }

        if (RequestsPerAddressPerMinute < 0)
        {
            return "\"RequestsPerAddressPerMinute\" must be 0 (no limit) or more.";
        }

        if (LateRunDays is < 0 or > 366)
        {
            return "\"LateRunDays\" must be from 0 to 366.";
        }

        if (TrustedProxies == null || TrustedProxies.Any(p => !IPAddress.TryParse(p, out _)))
        {
            return "\"TrustedProxies\" must list IP addresses.";
        }

        if (Packages == null)
        {
            return "\"Packages\" must be an object of package identifiers.";
        }

        foreach (var (id, answer) in Packages)
        {
            if (id.Length == 0)
            {
                return "a package identifier must not be empty.";
            }

            if (answer == null)
            {
                return $"package \"{id}\" needs an object with isReal, count, url and, if wanted, productId.";
            }
        }

        return null;
    }
}

/// <summary>What the server answers for one package identifier.</summary>
internal sealed class PackageAnswer
{
    [JsonPropertyName("isReal")]
    public long IsReal { get; set; }

    [JsonPropertyName("count")]
    public long Count { get; set; }

    [JsonPropertyName("url")]
    public string? Url { get; set; } = "";

    /// <summary>Sent only when set; null leaves it out of the answer.</summary>
    [JsonPropertyName("productId")]
    public string? ProductId { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ServerSettings))]
internal sealed partial class ServerSettingsJson : JsonSerializerContext;
