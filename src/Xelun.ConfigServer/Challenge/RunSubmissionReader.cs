/*
 * Turns the bytes of a run's body into a RunSubmission, or into a refusal that says why not. Read
 * wraps ReadObject, which walks the tokens once, forward only, and gathers the members in locals
 * until the object closes. Broken JSON and values of the wrong kind travel as exceptions, which
 * Read turns into malformed refusals; a missing member or an overlong move list is refused
 * directly. Only the shape is checked: the day, the player and the move lines are not judged here.
 */
using System.Text.Json;

namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// Reads a run's body: one JSON object with day, player, name, version and moves (texts), and score (a
/// whole number) if the game sends it; other members are let be, for games newer than the server. The move
/// list is counted as it is read, so an overlong one is refused without being held.
/// </summary>
public static class RunSubmissionReader
{
    /// <summary>
    /// The object is level 1 and its moves list level 2, so an unknown member may nest down to
    /// level 4; anything deeper throws a JsonException.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 4 };

    /// <summary>
    /// Null comes back only with refusal set, and a run only with refusal null.
    /// </summary>
    public static RunSubmission? Read(ReadOnlySpan<byte> body, int maxMoves, out ChallengeRefusal? refusal)
    {
        try
        {
            return ReadObject(body, maxMoves, out refusal);
        }
        catch (JsonException e)
        {
            refusal = ChallengeRefusal.Malformed("the body is not JSON: " + e.Message);
            return null;
        }
        catch (InvalidOperationException e)
        {
            // A value of the wrong kind, or text that is not valid UTF-8.
            refusal = ChallengeRefusal.Malformed("the body is not a run: " + e.Message);
            return null;
        }
    }

    private static RunSubmission? ReadObject(ReadOnlySpan<byte> body, int maxMoves, out ChallengeRefusal? refusal)
    {
        var json = new Utf8JsonReader(body, Options);
        if (!json.Read() || json.TokenType != JsonTokenType.StartObject)
        {
            refusal = ChallengeRefusal.Malformed("the body is not a JSON object");
            return null;
        }

        string? day = null, player = null, name = null, version = null;
        List<string>? moves = null;
        long? score = null;
        // Names match by exact case, and a repeated member replaces the earlier value.
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            var member = json.GetString();
            // The result needs no check: the span is the whole body, so a cut-off one throws here
            // instead of returning false.
            json.Read();
            switch (member)
            {
                case "day":
                    day = Text(ref json, member);
                    break;
                case "player":
                    player = Text(ref json, member);
                    break;
                case "name":
                    name = Text(ref json, member);
                    break;
                case "version":
                    version = Text(ref json, member);
                    break;
                case "score":
                    // Null counts as not sent; 1.5 or a number beyond a long is refused.
                    score = json.TokenType == JsonTokenType.Null ? null
                        : json.TokenType == JsonTokenType.Number && json.TryGetInt64(out var whole) ? whole
                        : throw new InvalidOperationException("score is not a whole number");
                    break;
                case "moves":
                    if (json.TokenType != JsonTokenType.StartArray)
                    {
                        throw new InvalidOperationException("moves is not a list");
                    }

                    moves = [];
                    while (json.Read() && json.TokenType != JsonTokenType.EndArray)
                    {
                        // Tested before adding: with maxMoves 2, the third element is refused and
                        // exactly two pass.
                        if (moves.Count == maxMoves)
                        {
                            refusal = ChallengeRefusal.Rule("too-many-moves", $"a run has at most {maxMoves} moves");
                            return null;
                        }

                        moves.Add(Text(ref json, "a move"));
                    }

                    break;
                default:
                    // Moves to the end of a nested value, so that the loop's next read finds a
                    // name or the closing brace.
                    json.Skip();
                    break;
            }
        }

        if (json.TokenType != JsonTokenType.EndObject || json.Read())
        {
            throw new JsonException("something follows the object");
        }

        // An empty moves list counts as present; only an absent one is missing.
        var missing = new[] { ("day", day), ("player", player), ("name", name), ("version", version), ("moves", moves == null ? null : "") }
            .Where(m => m.Item2 == null).Select(m => m.Item1).ToList();
        if (missing.Count > 0)
        {
            refusal = ChallengeRefusal.Malformed("the run has no " + string.Join(", ", missing));
            return null;
        }

        refusal = null;
        return new RunSubmission(day!, player!, name!, version!, moves!, score);
    }

    private static string Text(ref Utf8JsonReader json, string what) =>
        json.TokenType == JsonTokenType.String ? json.GetString()! : throw new InvalidOperationException($"{what} is not a text");
}
