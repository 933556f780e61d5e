namespace Xelun.Services;

/// <summary>HTTP GET requests carried out in the background and polled by a routine.</summary>
public interface IWebClient
{
    WebRequest Get(string url);
}
