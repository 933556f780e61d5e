using System.Text.Json;

namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// A request the challenge does not take: its status, a code a program can act on, a reason in words, and
/// for a refused move its index and the rule's words. Nothing of a refused run is stored.
/// </summary>
public sealed record ChallengeRefusal(int Status, string Code, string Message, int? Index = null, string? Refusal = null, int? RetryAfterSeconds = null)
{
    public static ChallengeRefusal Malformed(string message) => new(StatusCodes.Status400BadRequest, "malformed", message);

    public static ChallengeRefusal Rule(string code, string message) => new(StatusCodes.Status422UnprocessableEntity, code, message);

    public static ChallengeRefusal Move(int index, string move, string refusal) =>
        new(StatusCodes.Status422UnprocessableEntity, "bad-move", $"move {index} (\"{move}\") is refused: {refusal}", index, refusal);

    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("error", Code);
        json.WriteString("message", Message);
        if (Index is { } index)
        {
            json.WriteNumber("index", index);
        }

        if (Refusal != null)
        {
            json.WriteString("refusal", Refusal);
        }

        json.WriteEndObject();
    }
}
