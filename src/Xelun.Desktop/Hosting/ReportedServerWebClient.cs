using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Sends requests to the launcher's server once it has said where it listens: a request for an endpoint
/// on <see cref="ReportedServer.Placeholder"/> goes to the reported address, through a client pinned to
/// the reported fingerprint. A request to this machine under settings that pin nothing (a launcher that
/// names the server's address itself but starts the game before the server has its certificate) goes
/// out as asked once the reported fingerprint is known, through a client pinned to it; any other goes out
/// as asked, with the settings' own pin.
/// </summary>
internal sealed class ReportedServerWebClient(ReportedServer server, string? settingsPin, ILog log, Action<string> notice) : IRequestSender
{
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(5);

    private readonly Lazy<Task<ServerReport>> report = new(server.Read);
    private readonly Lazy<HttpWebClient> plain = new(() => HttpWebClient.ForPin(settingsPin, log));
    private readonly Lazy<Task<ServerReport>> pinReport = new(server.ReadPin);
    private readonly Lock gate = new();
    private HttpWebClient? pinned;
    private bool told;

    public void Start(WebRequest request)
    {
        if (request.Url.StartsWith(ReportedServer.Placeholder + "/", StringComparison.Ordinal))
        {
            _ = Task.Run(() => Forward(request));
        }
        else if (string.IsNullOrEmpty(settingsPin) && IsThisMachine(request.Url))
        {
            _ = Task.Run(() => ForwardPinned(request));
        }
        else
        {
            plain.Value.Start(request);
        }
    }

    public void Dispose()
    {
        if (plain.IsValueCreated)
        {
            plain.Value.Dispose();
        }

        pinned?.Dispose();
    }

    private static bool IsThisMachine(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.IsLoopback || uri.Host == "localhost");

    private async Task Forward(WebRequest request)
    {
        var reported = await report.Value.ConfigureAwait(false);
        if (reported.Fault != null || reported.Address == null || reported.Pin == null)
        {
            Refuse(request, reported.Fault);
            return;
        }

        await Send(request.To(reported.Address + request.Url[ReportedServer.Placeholder.Length..]), request, reported.Pin).ConfigureAwait(false);
    }

    private async Task ForwardPinned(WebRequest request)
    {
        var reported = await pinReport.Value.ConfigureAwait(false);
        if (reported.Pin == null)
        {
            Refuse(request, reported.Fault);
            return;
        }

        await Send(request.To(request.Url), request, reported.Pin).ConfigureAwait(false);
    }

    private void Refuse(WebRequest request, string? fault)
    {
        lock (gate)
        {
            if (!told)
            {
                told = true;
                notice(fault ?? "the configuration server did not start.");
            }
        }

        request.Fail("the launcher's configuration server did not start");
    }

    private async Task Send(WebRequest sent, WebRequest request, string pin)
    {
        HttpWebClient client;
        lock (gate)
        {
            client = pinned ??= HttpWebClient.ForPin(pin, log);
        }

        client.Start(sent);
        while (!sent.IsDone)
        {
            await Task.Delay(LookEvery).ConfigureAwait(false);
        }

        if (sent.Error is { } error)
        {
            request.Fail(error, sent.StatusCode, sent.Text);
        }
        else
        {
            request.Succeed(sent.StatusCode, sent.Text);
        }
    }
}
