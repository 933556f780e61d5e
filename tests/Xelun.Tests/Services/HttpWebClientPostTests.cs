/*
 * Sends a POST through HttpWebClient to a one-shot server built on a bare TcpListener, so the
 * request can be checked as it travels on the wire. The test starts Serve in the background, posts
 * to the listener's port, then awaits both the client's result and what the server read. Serve
 * takes one connection, reads the head, then as many body bytes as Content-Length declares, and
 * answers with the given status and text.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>A POST through the game's web client reaches a real loopback server as written: method, JSON body, its own headers.</summary>
public sealed class HttpWebClientPostTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A null error means the request must succeed. For 422 the Error has to mention the status
    /// while Text still holds the server's JSON.
    /// </summary>
    [Theory]
    [InlineData(201, """{"rank":1}""", null)]
    [InlineData(422, """{"error":"bad-move","message":"move 2"}""", "422")]
    public async Task A_post_carries_its_body_and_headers_and_a_refusal_keeps_the_servers_words(int status, string answer, string? error)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port, so the real number is known only after Start.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var received = Task.Run(() => Serve(listener, status, answer));
        using var client = new HttpWebClient(new HttpClientHandler()) { Timeout = TimeSpan.FromSeconds(5) };
        // The two Chinese characters take three bytes each in UTF-8, so the body is four bytes
        // longer than its character count. A Content-Length counted in characters would cut its
        // end off.
        const string body = """{"name":"玩家0001","moves":["year","retire"]}""";

        var request = await client.Send(Xelun.Services.WebRequest.Post($"http://127.0.0.1:{port}/challenge/runs", body, [new("X-Xelun-Player-Key", "secret-key")])).CompletedWithin(Patience);
        var (head, sent) = await received.WaitAsync(Patience);

        Assert.StartsWith("POST /challenge/runs HTTP/1.1\r\n", head, StringComparison.Ordinal);
        Assert.Contains("\r\nX-Xelun-Player-Key: secret-key\r\n", head, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("\r\nContent-Type: application/json; charset=utf-8\r\n", head, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(body, sent);
        Assert.Equal((status, answer), (request.StatusCode, request.Text));
        if (error == null)
        {
            Assert.Null(request.Error);
        }
        else
        {
            Assert.Contains(error, request.Error, StringComparison.Ordinal);
        }
    }

    private static async Task<(string Head, string Body)> Serve(TcpListener listener, int status, string answer)
    {
        using var connection = await listener.AcceptTcpClientAsync();
        var stream = connection.GetStream();
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        int end;
        // A single read may return any part of the request, so bytes are gathered until the blank
        // line after the headers has arrived.
        while ((end = IndexOfHeadEnd(bytes)) < 0)
        {
            var read = await stream.ReadAsync(buffer);
            bytes.AddRange(buffer.AsSpan(0, read));
        }

        var head = Encoding.ASCII.GetString([.. bytes.Take(end)]);
        // First throws when there is no Content-Length header, and the test sees that exception
        // when it awaits the server task.
        var line = head.Split("\r\n").First(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        var length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // The head ends with a four-byte mark, so the body begins at end + 4. Part of it may
        // already have come in with the head.
        while (bytes.Count < end + 4 + length)
        {
            var read = await stream.ReadAsync(buffer);
            bytes.AddRange(buffer.AsSpan(0, read));
        }

        var body = Encoding.UTF8.GetString([.. bytes.Skip(end + 4).Take(length)]);
        var reply = Encoding.UTF8.GetBytes(answer);
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Status\r\nContent-Type: application/json\r\nContent-Length: {reply.Length}\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(reply);
        // The cut at end dropped the line break of the last header. It is put back so that a check
        // for a whole header line also works on the last one.
        return (head + "\r\n", body);
    }

    /// <summary>
    /// Gives the index of the first byte of CR LF CR LF, or -1 while it has not arrived. One byte
    /// followed by the mark gives 1; fewer than four bytes give -1 without entering the loop.
    /// </summary>
    private static int IndexOfHeadEnd(List<byte> bytes)
    {
        for (var i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
