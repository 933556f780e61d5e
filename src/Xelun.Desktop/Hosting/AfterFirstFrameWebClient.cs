using Xelun.Services;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Hands out requests at once but sends none until the first frame is on screen: making the HTTP
/// client, its TLS and its first connection is work the first picture should not wait for. The client
/// is made only when something is asked.
/// </summary>
internal sealed class AfterFirstFrameWebClient(Func<IRequestSender> create) : IWebClient, IDisposable
{
    private readonly List<WebRequest> held = [];
    private IRequestSender? client;
    private bool open;

    public WebRequest Get(string url) => Send(new WebRequest(url));

    public WebRequest Send(WebRequest request)
    {
        if (open)
        {
            Client().Start(request);
        }
        else
        {
            held.Add(request);
        }

        return request;
    }

    /// <summary>Sends what was asked for so far, in order, and from now on at once. Main thread only, like <see cref="Get"/>.</summary>
    public void Open()
    {
        open = true;
        foreach (var request in held)
        {
            Client().Start(request);
        }

        held.Clear();
    }

    public void Dispose() => client?.Dispose();

    // Made for the first request: a screen that asks nothing never loads the networking code.
    private IRequestSender Client() => client ??= create();
}
