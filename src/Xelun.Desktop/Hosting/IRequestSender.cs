using Xelun.Services;

namespace Xelun.Desktop.Hosting;

/// <summary>What carries a request out once the first frame is on screen.</summary>
internal interface IRequestSender : IDisposable
{
    void Start(WebRequest request);
}
