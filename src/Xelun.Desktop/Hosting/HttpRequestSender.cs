using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Desktop.Hosting;

/// <summary>Requests sent as asked, trusting what the settings pin.</summary>
internal sealed class HttpRequestSender(HttpWebClient client) : IRequestSender
{
    public void Start(WebRequest request) => client.Start(request);

    public void Dispose() => client.Dispose();
}
