/*
 * Answers HTTP requests on a loopback port by passing each one to an in-memory FakeChallengeServer
 * and sending back the status and text it leaves in the request. The constructor starts the
 * listener before the background loop, which handles one request at a time. Dispose stops the
 * listener to end that loop, then waits briefly for it.
 */
using System.Net;
using System.Text;
using GameRequest = Xelun.Services.WebRequest;
using Xelun.Tests.Support;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The in-process stand-in of the game server's challenge, served over plain HTTP on a loopback port (which the
/// game allows there only), so the window's whole path (its web client, the POST, the board) meets it as it would
/// the real server.
/// </summary>
public sealed class ChallengeHttpStandIn : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    public ChallengeHttpStandIn(int port)
    {
        Address = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Address + "/");
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string Address { get; }

    public FakeChallengeServer Server { get; } = new();

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync throw, which Serve takes as its signal to
        // return.
        listener.Stop();
        try
        {
            // A failure inside the loop surfaces here as an AggregateException; it is swallowed so
            // that Close still runs.
            serving.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        listener.Close();
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var asked = context.Request;
            string body;
            using (var reader = new StreamReader(asked.InputStream, Encoding.UTF8))
            {
                body = await reader.ReadToEndAsync();
            }

            // Only the scheme and host are replaced; path and query carry over unchanged.
            var url = "https://challenge.test" + asked.Url!.PathAndQuery;
            var request = asked.HttpMethod == "POST"
                ? GameRequest.Post(url, body, [.. asked.Headers.AllKeys.Where(k => k != null).Select(k => new KeyValuePair<string, string>(k!, asked.Headers[k]!))])
                : new GameRequest(url);
            // Code on another thread that reads Server during a run must take this same lock.
            lock (Server)
            {
                Server.Send(request);
            }

            var answer = Encoding.UTF8.GetBytes(request.Text);
            // Zero is no valid HTTP status, so it goes out as 503.
            context.Response.StatusCode = request.StatusCode == 0 ? 503 : request.StatusCode;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = answer.Length;
            await context.Response.OutputStream.WriteAsync(answer);
            context.Response.Close();
        }
    }
}
