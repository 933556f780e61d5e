/*
 * Fetches web addresses in the background. Get returns a WebRequest at once and starts RunAsync on
 * the thread pool, which later completes that same object through Succeed or Fail. RunAsync checks
 * the headers first, then has ReadLimitedAsync collect the body under the size cap, with one time
 * limit spanning both.
 */
using System.Net;

namespace Xelun.Platform.Io;

/// <summary>
/// GET requests through one shared HttpClient with normal certificate validation. A request that takes
/// longer than <see cref="Timeout"/>, or whose body exceeds <see cref="MaxBodyBytes"/>, fails.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public static readonly HttpWebClient Shared = new(new HttpClientHandler());

    private readonly HttpClient client;

    public HttpWebClient(HttpMessageHandler handler)
    {
        // The client's own timeout would stop counting once the headers arrive, so it is off and
        // RunAsync's token limits the body read too.
        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    public int MaxBodyBytes { get; init; } = 64 * 1024;

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        _ = Task.Run(() => RunAsync(request));
        return request;
    }

    public void Dispose() => client.Dispose();

    private async Task RunAsync(WebRequest request)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await client.GetAsync(request.Url, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            // Refuses a declared oversize before reading any body; an absent length is null,
            // compares false and leaves the check to ReadLimitedAsync.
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
                // Only 200 to 299 succeed; a 404 fails here, after its body was read within the
                // cap.
                request.Fail($"HTTP/1.1 {status} {response.ReasonPhrase}", status);
            }
            else
            {
                request.Succeed(status, body);
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail($"request timed out after {Timeout.TotalSeconds:0} seconds");
        }
        catch (HttpRequestException e)
        {
            request.Fail(e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            request.Fail(e.Message);
        }
    }

    private async Task<string?> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so the buffer never passes the cap: by default 65536 bytes
            // are accepted and one more gives null.
            if (buffer.Length + read > MaxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        // GetBuffer exposes the whole backing array, often longer than the data, so the length
        // keeps unused bytes out of the text.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
