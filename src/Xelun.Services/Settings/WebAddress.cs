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
}
