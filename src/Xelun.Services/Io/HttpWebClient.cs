using System.Net;

namespace Xelun.Services.Io;

/// <summary>
/// GET and POST requests through one shared HttpClient with normal certificate validation, to which the settings
/// may add one pinned self-signed certificate for servers on this machine. A request that takes longer
/// than <see cref="Timeout"/>, or whose body exceeds <see cref="MaxBodyBytes"/>, fails.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public static readonly HttpWebClient Shared = new(new HttpClientHandler());

    private readonly HttpClient client;

    public HttpWebClient(HttpMessageHandler handler)
    {
        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The client the game uses: normal validation, plus the settings' pinned certificate if one is given.</summary>
    public static HttpWebClient ForPin(string? pinnedCertificateSha256, ILog? log = null) =>
        new(HandlerFor(pinnedCertificateSha256, log));

    /// <summary>
    /// A handler that validates as the system does and, if <paramref name="pinnedCertificateSha256"/> is a
    /// fingerprint, also accepts that certificate from loopback servers. A pin that is not a fingerprint is
    /// reported and ignored: the game then trusts only what the system trusts.
    /// </summary>
    public static HttpMessageHandler HandlerFor(string? pinnedCertificateSha256, ILog? log = null)
    {
        var handler = new HttpClientHandler();
        if (string.IsNullOrWhiteSpace(pinnedCertificateSha256))
        {
            return handler;
        }

        var trust = PinnedCertificateTrust.FromFingerprint(pinnedCertificateSha256.Trim());
        if (trust == null)
        {
            log?.Error("PinnedCertificateSha256 is not a SHA-256 fingerprint (64 hex digits); only certificates the system trusts are accepted.");
            return handler;
        }

        handler.ServerCertificateCustomValidationCallback = (request, certificate, chain, errors) => trust.Accepts(request.RequestUri, certificate, chain, errors);
        return handler;
    }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    public int MaxBodyBytes { get; init; } = 64 * 1024;

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        Start(request);
        return request;
    }

    public WebRequest Send(WebRequest request)
    {
        Start(request);
        return request;
    }

    /// <summary>Carries out a request made earlier, for a caller that hands out requests before it sends them.</summary>
    public void Start(WebRequest request) => _ = Task.Run(() => RunAsync(request));

    public void Dispose() => client.Dispose();

    private async Task RunAsync(WebRequest request)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using var message = Message(request);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                request.Fail($"response body larger than {MaxBodyBytes} bytes", status);
                return;
            }

            var body = await ReadLimitedAsync(response.Content, timeout.Token).ConfigureAwait(false);
            if (body == null)
            {
                request.Fail($"response body larger than {MaxBodyBytes} bytes", status);
            }
            else if (response.StatusCode is < HttpStatusCode.OK or >= HttpStatusCode.MultipleChoices)
            {
                request.Fail($"HTTP/1.1 {status} {response.ReasonPhrase}", status, body);
            }
            else
            {
                request.Succeed(status, body);
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail($"request timed out after {Timeout.TotalSeconds:0.###} seconds");
        }
        catch (HttpRequestException e)
        {
            // A refused certificate says only "see inner exception"; the inner one says why.
            request.Fail(e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal) ? $"{e.Message} {inner.Message}" : e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            request.Fail(e.Message);
        }
    }

    private static HttpRequestMessage Message(WebRequest request)
    {
        var message = new HttpRequestMessage(request.Method == "POST" ? HttpMethod.Post : HttpMethod.Get, request.Url);
        if (request.Body != null)
        {
            message.Content = new StringContent(request.Body, new System.Text.UTF8Encoding(false), "application/json");
        }

        foreach (var (name, value) in request.Headers)
        {
            message.Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }

    private async Task<string?> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        // A byte order mark is not part of the text: left in, it makes a JSON answer unreadable.
        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        var preamble = System.Text.Encoding.UTF8.Preamble;
        if (bytes.StartsWith(preamble))
        {
            bytes = bytes[preamble.Length..];
        }

        return System.Text.Encoding.UTF8.GetString(bytes);
    }
}
