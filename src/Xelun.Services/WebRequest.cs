namespace Xelun.Services;

/// <summary>
/// An HTTP request carried out in the background: a GET, or a POST of a JSON body with headers of its own.
/// Once <see cref="IsDone"/> is true, either <see cref="Error"/> holds the error text or <see cref="Text"/>
/// holds the body; a server's refusal (a status outside 2xx) is an error whose body is kept in <see cref="Text"/>,
/// since such a body often says why.
/// </summary>
public sealed class WebRequest(string url)
{
    private volatile bool done;

    public string Url { get; } = url;

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; private init; } = "GET";

    /// <summary>The JSON body of a POST; null for a GET.</summary>
    public string? Body { get; private init; }

    /// <summary>Headers sent besides the usual ones.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; private init; } = [];

    public bool IsDone => done;

    /// <summary>Null on success; otherwise what went wrong, in words.</summary>
    public string? Error { get; private set; }

    public string Text { get; private set; } = "";

    public int StatusCode { get; private set; }

    /// <summary>A POST of <paramref name="json"/> (UTF-8, application/json) with these headers.</summary>
    public static WebRequest Post(string url, string json, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        new(url) { Method = "POST", Body = json, Headers = headers };

    /// <summary>The same request to another address, for a sender that learns where the server is only when it sends.</summary>
    public WebRequest To(string otherUrl) => new(otherUrl) { Method = Method, Body = Body, Headers = Headers };

    public void Succeed(int statusCode, string text)
    {
        StatusCode = statusCode;
        Text = text;
        done = true;
    }

    public void Fail(string error, int statusCode = 0, string body = "")
    {
        StatusCode = statusCode;
        Text = body;
        Error = string.IsNullOrEmpty(error) ? "request failed" : error;
        done = true;
    }
}
