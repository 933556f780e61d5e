namespace Xelun.Services.Settings;

public static class WebAddress
{
    /// <summary>Only absolute http and https addresses are handed to the system's opener.</summary>
    public static bool IsHttp(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// Whether the game may ask a configuration server at this address: HTTPS anywhere, plain HTTP only
    /// on this machine, where the answer crosses no network.
    /// </summary>
    public static bool IsAllowedConfigEndpoint(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && !string.IsNullOrEmpty(uri.Host)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>
    /// Whether the game may send its challenge runs to a server at this address: as a configuration endpoint, and
    /// the server's root only (no path beyond "/", no query, no fragment, no user), so that the paths added to it
    /// are the only ones asked.
    /// </summary>
    public static bool IsAllowedServerRoot(string? url) =>
        IsAllowedConfigEndpoint(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0;
}
