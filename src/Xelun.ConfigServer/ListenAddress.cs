using System.Net;

namespace Xelun.ConfigServer;

/// <summary>One address the server listens on, checked before anything is bound.</summary>
internal sealed record ListenAddress(string Text, bool IsHttps, ListenHost Host, IPAddress? Ip, int Port)
{
    public bool IsLoopback => Host == ListenHost.Localhost || (Host == ListenHost.Address && IPAddress.IsLoopback(Ip!));

    /// <summary>
    /// Reads and checks the configured addresses. A host must be "localhost", an IP address, or "*" for
    /// every interface: Kestrel would bind any other name to every interface, which is not what it says.
    /// Anything off loopback needs <paramref name="allowNonLoopback"/> and HTTPS.
    /// </summary>
    /// <exception cref="InvalidDataException">An address is malformed or not allowed; the message says which.</exception>
    public static IReadOnlyList<ListenAddress> Check(IEnumerable<string> addresses, bool allowNonLoopback)
    {
        var checkedAddresses = new List<ListenAddress>();
        foreach (var text in addresses)
        {
            var address = Parse(text);
            if (!address.IsLoopback && !allowNonLoopback)
            {
                throw new InvalidDataException(
                    $"Listen address {text} is not on loopback; the server serves only this machine unless AllowNonLoopback is true.");
            }

            if (!address.IsLoopback && !address.IsHttps)
            {
                throw new InvalidDataException($"Listen address {text} is not on loopback, so it must be https.");
            }

            checkedAddresses.Add(address);
        }

        return checkedAddresses;
    }

    private static ListenAddress Parse(string text)
    {
        BindingAddress binding;
        try
        {
            binding = BindingAddress.Parse(text);
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"Listen address {text} is not an address: {e.Message}", e);
        }

        if (binding.IsUnixPipe || binding.IsNamedPipe || (binding.Scheme != "http" && binding.Scheme != "https"))
        {
            throw new InvalidDataException($"Listen address {text} must start with https:// or http://.");
        }

        if (binding.PathBase.Length > 0)
        {
            throw new InvalidDataException($"Listen address {text} must not have a path; the server answers on /xelun.php.");
        }

        var isHttps = binding.Scheme == "https";
        var host = binding.Host;
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            // Kestrel binds both loopback addresses for localhost, which cannot share one free port.
            return binding.Port == 0
                ? throw new InvalidDataException($"Listen address {text}: a free port (0) needs an IP address such as 127.0.0.1.")
                : new ListenAddress(text, isHttps, ListenHost.Localhost, null, binding.Port);
        }

        if (host is "*" or "+")
        {
            return new ListenAddress(text, isHttps, ListenHost.Any, null, binding.Port);
        }

        var bare = host.StartsWith('[') && host.EndsWith(']') ? host[1..^1] : host;
        return IPAddress.TryParse(bare, out var ip)
            ? new ListenAddress(text, isHttps, ListenHost.Address, ip, binding.Port)
            : throw new InvalidDataException($"Listen address {text} must name localhost or an IP address, not a host name.");
    }
}

internal enum ListenHost
{
    Localhost,
    Address,
    Any,
}
