using System.Diagnostics;
using Xelun.Services;

namespace Xelun.Tests.Support;

public static class WebRequestWait
{
    /// <summary>Waits for a background request to finish; a request still running after <paramref name="limit"/> fails the test.</summary>
    public static async Task<WebRequest> CompletedWithin(this WebRequest request, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(clock.Elapsed < limit, $"the request to {request.Url} was still running after {limit.TotalSeconds} s");
            await Task.Delay(5);
        }

        return request;
    }
}
