using System.Text.Json;

namespace Xelun.ConfigServer.Challenge;

/// <summary>An answer of the challenge: its status, its JSON body, the code of a refusal, and when a refused client may try again.</summary>
public sealed record ChallengeAnswer(int Status, byte[] Body, string? Code = null, int? RetryAfterSeconds = null)
{
    public static ChallengeAnswer Of(ChallengeRefusal refusal) => new(refusal.Status, Json(refusal.WriteTo), refusal.Code, refusal.RetryAfterSeconds);

    public static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            write(json);
        }

        return buffer.ToArray();
    }
}
