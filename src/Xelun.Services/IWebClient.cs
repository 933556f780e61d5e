namespace Xelun.Services;

/// <summary>HTTP requests carried out in the background and polled by a routine.</summary>
public interface IWebClient
{
    WebRequest Get(string url);

    /// <summary>Sends a request made with <see cref="WebRequest.Post"/> (or any other) and hands it back to be polled.</summary>
    WebRequest Send(WebRequest request);
}
