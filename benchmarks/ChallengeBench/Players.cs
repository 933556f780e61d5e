/*
 * Builds repeatable player identities and the signed-in request that submits a run. A player's id
 * and key both follow from its number alone, so a later step can name the same player without
 * keeping a table.
 */
using System.Text;
using Xelun.ConfigServer.Challenge;

namespace ChallengeBench;

/// <summary>Players as the game makes them, numbered so a run's player is known again; and the body of a run.</summary>
internal static class Players
{
    /// <summary>
    /// Sixteen bytes give 24 Base64 characters, 22 once the two padding signs are trimmed; a
    /// 32-byte key gives 43.
    /// </summary>
    public static string Id(int n) => Base64Url(16, n, 1);

    public static string Key(int n) => Base64Url(32, n, 2);

    public static HttpRequestMessage Run(string url, string day, int player, IReadOnlyList<string> moves)
    {
        var body = ChallengeAnswer.Json(json =>
        {
            json.WriteStartObject();
            json.WriteString("day", day);
            json.WriteString("player", Id(player));
            // Names repeat after 10,000 players, as 12345 is shown with 2345; ids do not.
            json.WriteString("name", "玩家" + (player % 10000).ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("version", RulesVersion.Label);
            json.WriteStartArray("moves");
            foreach (var move in moves)
            {
                json.WriteStringValue(move);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        });
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json") { CharSet = Encoding.UTF8.WebName };
        request.Headers.Add(PlayerCredentials.KeyHeader, Key(player));
        return request;
    }

    private static string Base64Url(int bytes, int n, byte kind)
    {
        var data = new byte[bytes];
        BitConverter.TryWriteBytes(data, n);
        // The last byte keeps ids and keys apart, and the number sits in the first four bytes, so
        // neither overwrites the other.
        data[^1] = kind;
        return Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
