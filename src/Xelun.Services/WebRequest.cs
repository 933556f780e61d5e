namespace Xelun.Services;

/// <summary>
/// An HTTP GET carried out in the background. Once <see cref="IsDone"/> is true, either
/// <see cref="Error"/> holds the error text or <see cref="Text"/> holds the body.
/// </summary>
public sealed class WebRequest(string url)
{
    private volatile bool done;

    public string Url { get; } = url;

    public bool IsDone => done;

    /// <summary>Null on success; otherwise what went wrong, in words.</summary>
    public string? Error { get; private set; }

    public string Text { get; private set; } = "";

    public int StatusCode { get; private set; }

    public void Succeed(int statusCode, string text)
    {
        StatusCode = statusCode;
        Text = text;
        done = true;
    }

    public void Fail(string error, int statusCode = 0)
    {
        StatusCode = statusCode;
        Error = string.IsNullOrEmpty(error) ? "request failed" : error;
        done = true;
    }
}
