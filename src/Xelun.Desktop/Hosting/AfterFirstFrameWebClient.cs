using Xelun.Platform;
using Xelun.Platform.Io;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Hands out requests at once but sends none until the first frame is on screen: making the HTTP
/// client, its TLS and its first connection is work the first picture should not wait for.
/// </summary>
internal sealed class AfterFirstFrameWebClient(Func<HttpWebClient> create) : IWebClient, IDisposable
{
    private readonly List<WebRequest> held = [];
    private HttpWebClient? client;

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (client == null)
        {
            held.Add(request);
        }
        else
        {
            client.Start(request);
        }

        return request;
    }

    /// <summary>Makes the client and sends what was asked for so far, in order. Main thread only, like <see cref="Get"/>.</summary>
    public void Open()
    {
        client ??= create();
        foreach (var request in held)
        {
            client.Start(request);
        }

        held.Clear();
    }

    public void Dispose() => client?.Dispose();
}
