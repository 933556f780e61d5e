using System.Security.Cryptography;
using System.Text;

namespace Xelun.ConfigServer.Storage;

/// <summary>A player's key is kept only as its SHA-256, compared in constant time.</summary>
public static class PlayerKeys
{
    /// <summary>Lowercase hex SHA-256 of the key's text. The key is 256 random bits, so a plain hash keeps it as safe as a slow one would.</summary>
    public static string Hash(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(key)));

    public static bool SameHash(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));
}
