using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Sends requests to the launcher's server once it has said where it listens: a request for an endpoint
/// on <see cref="ReportedServer.Placeholder"/> goes to the reported address, through a client pinned to
/// the reported fingerprint; any other goes out as asked, with the settings' own pin.
/// </summary>
internal sealed class ReportedServerWebClient(ReportedServer server, string? settingsPin, ILog log, Action<string> notice) : IRequestSender
{
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(5);

    private readonly Lazy<Task<ServerReport>> report = new(server.Read);
    private readonly Lazy<HttpWebClient> plain = new(() => HttpWebClient.ForPin(settingsPin, log));
    private readonly Lock gate = new();
    private HttpWebClient? pinned;
    private bool told;

    public void Start(WebRequest request)
    {
        if (!request.Url.StartsWith(ReportedServer.Placeholder + "/", StringComparison.Ordinal))
        {
            plain.Value.Start(request);
            return;
        }

        _ = Task.Run(() => Forward(request));
    }

    public void Dispose()
    {
        if (plain.IsValueCreated)
        {
            plain.Value.Dispose();
        }

        pinned?.Dispose();
    }

    private async Task Forward(WebRequest request)
    {
        var reported = await report.Value.ConfigureAwait(false);
        if (reported.Fault != null || reported.Address == null || reported.Pin == null)
        {
            lock (gate)
            {
                if (!told)
                {
                    told = true;
                    notice(reported.Fault ?? "the configuration server did not start.");
                }
            }

            request.Fail("the launcher's configuration server did not start");
            return;
        }

        HttpWebClient client;
        lock (gate)
        {
            client = pinned ??= HttpWebClient.ForPin(reported.Pin, log);
        }

        var sent = request.To(reported.Address + request.Url[ReportedServer.Placeholder.Length..]);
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
