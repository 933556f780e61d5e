using System.Net;

namespace ServerBursts;

/// <summary>One burst: this many connections at once, each its own TLS session asking one question.</summary>
internal static class Burst
{
    /// <param name="fingerprint">The server's certificate, the only one accepted besides those the system trusts.</param>
    public static async Task<(int Answered, int Failed)> Run(string url, int connections, string fingerprint)
    {
        var answered = 0;
        var failed = 0;
        var tasks = Enumerable.Range(0, connections).Select(async _ =>
        {
            // A handler each: a connection each, never reused, as separate clients would.
            using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 1, PooledConnectionLifetime = TimeSpan.Zero };
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                errors == System.Net.Security.SslPolicyErrors.None
                || (certificate is System.Security.Cryptography.X509Certificates.X509Certificate2 leaf
                    && string.Equals(leaf.GetCertHashString(System.Security.Cryptography.HashAlgorithmName.SHA256), fingerprint, StringComparison.OrdinalIgnoreCase));
            using var client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(60), DefaultRequestVersion = HttpVersion.Version11 };
            try
            {
                using var response = await client.GetAsync(url).ConfigureAwait(false);
                await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                Interlocked.Increment(ref answered);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                Interlocked.Increment(ref failed);
            }
        }).ToList();
        await Task.WhenAll(tasks).ConfigureAwait(false);
        return (answered, failed);
    }
}
