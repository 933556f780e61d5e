namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// A player's identifier (16 random bytes) and key (32 random bytes), each in unpadded base64url as the
/// game makes them. Only the one spelling of each byte string is taken, so one player cannot appear under two.
/// </summary>
public static class PlayerCredentials
{
    public const string KeyHeader = "X-Xelun-Player-Key";

    public static bool IsPlayerId(string? text) => IsBase64Url(text, 16);

    public static bool IsKey(string? text) => IsBase64Url(text, 32);

    private static bool IsBase64Url(string? text, int bytes)
    {
        var length = (bytes * 8 + 5) / 6;
        if (text == null || text.Length != length)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
            {
                return false;
            }
        }

        // The last character carries bits past the bytes' end; they must be zero.
        var padded = text.Replace('-', '+').Replace('_', '/') + new string('=', (4 - (length % 4)) % 4);
        var decoded = new byte[bytes + 2];
        return Convert.TryFromBase64String(padded, decoded, out var written) && written == bytes
            && string.Equals(Convert.ToBase64String(decoded, 0, written).TrimEnd('=').Replace('+', '-').Replace('/', '_'), text, StringComparison.Ordinal);
    }
}
