using System.Text.RegularExpressions;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// The launcher's own configuration server, started side by side with the game: the launcher names the
/// file the server prints its start to (<see cref="Variable"/>), and gives the game endpoints on
/// <see cref="Placeholder"/>. The address the server bound and the fingerprint of the certificate it
/// serves are read from that file when the game first asks (after its first frame), so the game's start
/// never waits for the server's.
/// </summary>
internal sealed partial class ReportedServer
{
    public const string Variable = "XELUN_SERVER_REPORT";

    /// <summary>Endpoints on this authority mean the launcher's server, wherever it listens.</summary>
    public const string Placeholder = "https://127.0.0.1:0";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(5);

    private readonly string path;

    private ReportedServer(string path)
    {
        this.path = path;
    }

    /// <summary>The launcher's server, when the launcher named one.</summary>
    public static ReportedServer? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new ReportedServer(path) : null;

    /// <summary>Waits for the server's address and fingerprint, or for why it did not start.</summary>
    public async Task<ServerReport> Read()
    {
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            var lines = ReadLines();
            string? address = null;
            string? pin = null;
            foreach (var line in lines)
            {
                if (Fingerprint().Match(line) is { Success: true } fingerprint)
                {
                    pin = fingerprint.Groups[1].Value;
                }
                else if (Listening().Match(line) is { Success: true } listening)
                {
                    address ??= listening.Groups[1].Value;
                }
                else if (!line.StartsWith("certificate directory: ", StringComparison.Ordinal) && line.Trim().Length > 0 && line != "ready")
                {
                    // Anything else before it listens is the one line a server that refuses to start prints.
                    return address != null && pin != null ? new ServerReport(address, pin, null) : new ServerReport(null, null, line.Trim());
                }
            }

            if (address != null && pin != null)
            {
                return new ServerReport(address, pin, null);
            }

            if (DateTime.UtcNow > until)
            {
                return new ServerReport(null, null, $"the configuration server did not say where it listens within {Patience.TotalSeconds:F0} s.");
            }

            await Task.Delay(LookEvery).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Waits for the fingerprint of the certificate the server serves, or for why it did not get one, for a
    /// launcher that gives the game the server's address itself (bash play.sh, on a port it chose): the
    /// address is not waited for, and a server that then finds its port already served by one of its kind
    /// with this certificate leaves the game that one.
    /// </summary>
    public async Task<ServerReport> ReadPin()
    {
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            foreach (var line in ReadLines())
            {
                if (Fingerprint().Match(line) is { Success: true } fingerprint)
                {
                    return new ServerReport(null, fingerprint.Groups[1].Value, null);
                }

                if (line.Trim().Length > 0)
                {
                    // Nothing but the fingerprint comes first from a server that has its certificate.
                    return new ServerReport(null, null, line.Trim());
                }
            }

            if (DateTime.UtcNow > until)
            {
                return new ServerReport(null, null, $"the configuration server did not say which certificate it serves within {Patience.TotalSeconds:F0} s.");
            }

            await Task.Delay(LookEvery).ConfigureAwait(false);
        }
    }

    private string[] ReadLines()
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            var text = reader.ReadToEnd();

            // A line still being written is not read yet.
            var end = text.LastIndexOf('\n');
            return end < 0 ? [] : [.. text[..end].Split('\n').Select(line => line.TrimEnd('\r'))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    [GeneratedRegex("; sha256: ([0-9A-F]{64})$")]
    private static partial Regex Fingerprint();

    [GeneratedRegex(@"^listening on (https://127\.0\.0\.1:[0-9]+)$")]
    private static partial Regex Listening();
}

/// <summary>Where the launcher's server listens and the fingerprint it serves, or why it did not start.</summary>
internal sealed record ServerReport(string? Address, string? Pin, string? Fault);
