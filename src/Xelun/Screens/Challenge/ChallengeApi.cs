using System.Globalization;
using System.Text;
using System.Text.Json;
using Xelun.Model;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The game's side of the challenge's HTTP contract: the three requests and what their answers mean. An answer
/// that is not the shape the contract gives is read as no answer at all, never in part.
/// </summary>
public static class ChallengeApi
{
    public const string KeyHeader = "X-Xelun-Player-Key";

    /// <summary>The most places a board gives.</summary>
    public const int BoardSize = 100;

    /// <summary>The longest reason of the server's shown beside the game's own.</summary>
    private const int LongestServerWords = 40;

    public static string TodayUrl(string server) => Root(server) + "/challenge/today";

    public static string BoardUrl(string server, string day, string player) =>
        Root(server) + "/challenge/board?day=" + Uri.EscapeDataString(day) + "&top=" + BoardSize.ToString(CultureInfo.InvariantCulture)
        + "&player=" + Uri.EscapeDataString(player);

    /// <summary>The POST of a finished run: the day, who, the name, the version, the moves and the score the game reached (which the server only compares).</summary>
    public static WebRequest Submission(string server, ChallengeIdentity identity, string day, string version, RecordedCareer run, long score)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("day", day);
            json.WriteString("player", identity.Player);
            json.WriteString("name", identity.Name);
            json.WriteString("version", version);
            json.WriteStartArray("moves");
            foreach (var move in run.Moves)
            {
                json.WriteStringValue(CareerMoveText.Format(move));
            }

            json.WriteEndArray();
            json.WriteNumber("score", score);
            json.WriteEndObject();
        }

        return WebRequest.Post(Root(server) + "/challenge/runs", Encoding.UTF8.GetString(buffer.ToArray()), [new(KeyHeader, identity.Key)]);
    }

    /// <summary>Today's challenge from an answer, or null when the answer is not one.</summary>
    public static ChallengeToday? ReadToday(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || Text(root, "day") is not { } day || !ChallengeRunFolder.IsDay(day)
                || Text(root, "seed") is not { } seedText
                || !ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
                || Text(root, "version") is not { Length: > 0 } version)
            {
                return null;
            }

            return new ChallengeToday(day, seed, version);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A board from an answer, or null when the answer is not one.</summary>
    public static BoardAnswer? ReadBoard(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Text(root, "day") is not { } day || !ChallengeRunFolder.IsDay(day)
                || Whole(root, "total") is not { } total || total < 0
                || !root.TryGetProperty("top", out var top) || top.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var rows = new List<BoardRow>();
            foreach (var entry in top.EnumerateArray())
            {
                if (rows.Count == BoardSize || Row(entry, requirePlayer: true) is not { } row)
                {
                    return null;
                }

                rows.Add(row);
            }

            BoardRow? own = null;
            if (root.TryGetProperty("player", out var player) && player.ValueKind != JsonValueKind.Null)
            {
                own = Row(player, requirePlayer: false);
                if (own == null)
                {
                    return null;
                }
            }

            return new BoardAnswer(day, (int)Math.Min(total, int.MaxValue), rows, own);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// What an answered submission means: stored (201, or 200 for a resend of the stored run), refused (400, 403, 409,
    /// 413, 422), or nothing final (no answer, 429, a server fault), after which the run waits to be sent again.
    /// </summary>
    public static SubmissionOutcome ReadSubmission(WebRequest request)
    {
        var status = request.StatusCode;
        if (status is 200 or 201 && request.Error == null)
        {
            try
            {
                using var document = JsonDocument.Parse(request.Text);
                var root = document.RootElement;
                if (root.ValueKind == JsonValueKind.Object && Whole(root, "score") is { } score && Whole(root, "rank") is { } rank and > 0
                    && Whole(root, "total") is { } total && total >= rank)
                {
                    return new SubmissionOutcome(SubmissionState.Sent, score, (int)Math.Min(rank, int.MaxValue), (int)Math.Min(total, int.MaxValue));
                }
            }
            catch (JsonException)
            {
            }

            return new SubmissionOutcome(SubmissionState.Waiting, Reason: "unreadable answer");
        }

        if (status is 400 or 403 or 409 or 413 or 422)
        {
            var (code, words) = ErrorOf(request.Text);
            var reason = ChallengeTexts.Reason(code, status);
            return new SubmissionOutcome(SubmissionState.Refused, Reason: code ?? "HTTP " + status.ToString(CultureInfo.InvariantCulture), ServerWords: words, Refusal: reason);
        }

        return new SubmissionOutcome(SubmissionState.Waiting, Reason: request.Error ?? "HTTP " + status.ToString(CultureInfo.InvariantCulture));
    }

    private static (string? Code, string Words) ErrorOf(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (null, "");
            }

            return (Text(root, "error"), Shown(Text(root, "message") ?? ""));
        }
        catch (JsonException)
        {
            return (null, "");
        }
    }

    /// <summary>A server's words as the summary may show them: one line, no control characters, not too long.</summary>
    private static string Shown(string words)
    {
        var line = new string([.. words.Select(c => char.IsControl(c) ? ' ' : c)]).Trim();
        return line.Length <= LongestServerWords ? line : line[..LongestServerWords] + "…";
    }

    private static BoardRow? Row(JsonElement entry, bool requirePlayer)
    {
        if (entry.ValueKind != JsonValueKind.Object || Whole(entry, "rank") is not { } rank || rank < 1 || rank > int.MaxValue
            || Text(entry, "name") is not { } name || Whole(entry, "score") is not { } score)
        {
            return null;
        }

        var player = Text(entry, "player");
        if (requirePlayer && player == null)
        {
            return null;
        }

        return new BoardRow((int)rank, player ?? "", name, score);
    }

    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static long? Whole(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) ? number : null;

    private static string Root(string server) => server.TrimEnd('/');
}
