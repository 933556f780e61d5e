using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Xelun.Tests.Support;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 with a free port that answers each request with the next reply
/// of its script, so that code asking a server can be tested against the ways a server goes wrong.
/// </summary>
/// <remarks>
/// <para>Usage:</para>
/// <code>
/// using var server = MisbehavingServer.Start(Reply.Status(500), Reply.Hang(), Reply.Json("{\"errorCode\":0}"));
/// var request = client.Get(server.Url("/xelun.php?bundleid=com.qk.xelun&amp;build=1"));
/// ...
/// Assert.Equal(["/xelun.php?bundleid=com.qk.xelun&amp;build=1"], server.Requests);
/// </code>
/// <para>
/// Replies are taken in the order the requests arrive, one per request; more can be added with
/// <see cref="Enqueue"/> at any time. A request that finds the script used up gets <see cref="WhenScriptEnds"/>
/// (by default a 503). Every connection carries one request and is closed after its reply, so a client
/// never reuses a connection and every request is seen here. Disposing the server closes every
/// connection, hung ones included.
/// </para>
/// </remarks>
public sealed class MisbehavingServer : IDisposable
{
    private const int LongestRequestHead = 16 * 1024;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly Queue<Reply> script = new();
    private readonly List<string> requests = [];
    private readonly List<TcpClient> connections = [];
    private readonly object gate = new();
    private readonly Task accepting;

    private MisbehavingServer(IEnumerable<Reply> replies)
    {
        foreach (var reply in replies)
        {
            script.Enqueue(reply);
        }

        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    /// <summary>The reply for requests that come after the script is used up.</summary>
    public Reply WhenScriptEnds { get; set; } = Reply.Status(503, "no scripted reply left");

    /// <summary>Path and query of every request received so far, in order, exactly as the request line gave them.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate)
            {
                return requests.ToArray();
            }
        }
    }

    /// <summary>Starts a server with the first replies of its script.</summary>
    public static MisbehavingServer Start(params Reply[] replies) => new(replies);

    /// <summary>A loopback port with nothing listening on it, so that a connection to it is refused.</summary>
    public static int RefusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>An address on <see cref="RefusedPort"/>.</summary>
    public static string RefusedUrl(string pathAndQuery = "/xelun.php") => $"http://127.0.0.1:{RefusedPort()}{pathAndQuery}";

    /// <summary>The address of <paramref name="pathAndQuery"/> on this server.</summary>
    public string Url(string pathAndQuery = "/xelun.php") => $"http://127.0.0.1:{Port}{pathAndQuery}";

    /// <summary>Adds replies to the end of the script.</summary>
    public void Enqueue(params Reply[] replies)
    {
        lock (gate)
        {
            foreach (var reply in replies)
            {
                script.Enqueue(reply);
            }
        }
    }

    /// <summary>Waits until at least <paramref name="count"/> requests have arrived; false if they did not within the time.</summary>
    public bool WaitForRequests(int count, TimeSpan within)
    {
        var deadline = DateTime.UtcNow + within;
        while (Requests.Count < count)
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        lock (gate)
        {
            foreach (var connection in connections)
            {
                connection.Dispose();
            }

            connections.Clear();
        }

        try
        {
            accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        stopping.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (gate)
            {
                if (stopping.IsCancellationRequested)
                {
                    connection.Dispose();
                    return;
                }

                connections.Add(connection);
            }

            _ = Task.Run(() => ServeAsync(connection));
        }
    }

    private async Task ServeAsync(TcpClient connection)
    {
        try
        {
            var stream = connection.GetStream();
            var target = await ReadRequestTargetAsync(stream, stopping.Token);
            if (target == null)
            {
                return;
            }

            Reply reply;
            lock (gate)
            {
                requests.Add(target);
                reply = script.Count > 0 ? script.Dequeue() : WhenScriptEnds;
            }

            await reply.SendAsync(stream, stopping.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up or the server is stopping: either way the connection is over.
        }
        finally
        {
            lock (gate)
            {
                connections.Remove(connection);
            }

            connection.Dispose();
        }
    }

    /// <summary>Reads the request head and gives the target of its request line, or null if the client sent no whole head.</summary>
    private static async Task<string?> ReadRequestTargetAsync(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var buffer = new byte[1024];
        while (head.Count < LongestRequestHead)
        {
            var read = await stream.ReadAsync(buffer, token);
            if (read == 0)
            {
                return null;
            }

            head.AddRange(buffer.AsSpan(0, read));
            var text = Encoding.Latin1.GetString([.. head]);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var requestLine = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
                return requestLine.Length == 3 ? requestLine[1] : null;
            }
        }

        return null;
    }
}

/// <summary>One scripted reply of a <see cref="MisbehavingServer"/>.</summary>
public sealed class Reply
{
    private readonly Func<NetworkStream, CancellationToken, Task> send;

    private Reply(string description, Func<NetworkStream, CancellationToken, Task> send)
    {
        Description = description;
        this.send = send;
    }

    public string Description { get; }

    /// <summary>A JSON body with status 200.</summary>
    public static Reply Json(string body) => Body(200, body, "application/json; charset=utf-8");

    /// <summary>Any status with a short text body, e.g. 500 or 404.</summary>
    public static Reply Status(int status, string body = "") => Body(status, body, "text/plain; charset=utf-8", $"HTTP {status}");

    /// <summary>Status 200 with a body that begins as JSON and breaks off.</summary>
    public static Reply MalformedJson() => Body(200, "{\"errorCode\":0,\"isReal\":", "application/json; charset=utf-8", "malformed JSON");

    /// <summary>A JSON body with status 200, sent only after <paramref name="milliseconds"/>.</summary>
    public static Reply Slow(int milliseconds, string body)
    {
        var reply = Json(body);
        return new Reply($"slow answer after {milliseconds} ms", async (stream, token) =>
        {
            await Task.Delay(milliseconds, token);
            await reply.SendAsync(stream, token);
        });
    }

    /// <summary>Reads the request and never answers; the connection stays open until the server is disposed.</summary>
    public static Reply Hang() => new("hung connection", (_, token) => Task.Delay(Timeout.Infinite, token));

    /// <summary>
    /// A 200 whose body has <paramref name="bytes"/> bytes (by default one more than 64 KiB). With
    /// <paramref name="declareLength"/> the length is in the headers; without it the body simply runs until the connection closes.
    /// </summary>
    public static Reply Oversized(int bytes = (64 * 1024) + 1, bool declareLength = true) =>
        new($"{bytes}-byte body{(declareLength ? "" : " of undeclared length")}", async (stream, token) =>
        {
            var head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n"
                + (declareLength ? $"Content-Length: {bytes}\r\n" : "") + "\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 4096));
            for (var sent = 0; sent < bytes; sent += chunk.Length)
            {
                await stream.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, bytes - sent)), token);
            }
        });

    /// <summary>
    /// Reads the request, sends the first bytes of an answer and resets the connection. The partial answer
    /// matters: a connection closed before any byte of answer is one that HttpClient quietly retries.
    /// </summary>
    public static Reply Drop() => new("dropped connection", async (stream, token) =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 20"), token);
        await stream.FlushAsync(token);
        stream.Socket.LingerState = new LingerOption(true, 0);
        stream.Socket.Close();
    });

    public override string ToString() => Description;

    internal Task SendAsync(NetworkStream stream, CancellationToken token) => send(stream, token);

    private static Reply Body(int status, string body, string contentType, string? description = null)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} {ReasonPhrase(status)}\r\nContent-Type: {contentType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        return new Reply(description ?? $"{status} with {bytes.Length}-byte body", async (stream, token) =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
            await stream.WriteAsync(bytes, token);
        });
    }

    private static string ReasonPhrase(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        502 => "Bad Gateway",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
