/*
 * Plays the challenge service for tests by completing WebRequest objects in memory. Get and Send
 * log the request and pick an answer by method and path; the answer runs before Send returns or,
 * while Holding is set, waits in a queue for Release. Submit validates and replays a posted run
 * and adds it to the stored list, which Board and Ranked read back. Answers run on the caller's
 * thread and nothing is locked, so a test should drive an instance from one thread at a time.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Xelun.Model;
using Xelun.Screens.Challenge;
using Xelun.Screens.Shared;
using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>
/// The game server's challenge as the contract gives it, in process, as a web client the game's services use: today's
/// day and seed, runs stored under the score their replay reaches (the claimed one ignored), the refusals, and the
/// board ranked by score, earlier submissions first among equals. <see cref="Offline"/> answers nothing, as a
/// machine with no network does; <see cref="Holding"/> keeps answers back until <see cref="Release"/>.
/// </summary>
public sealed class FakeChallengeServer : IWebClient
{
    public const string Address = "https://challenge.test";

    /// <summary>
    /// The kinds a posted run may contain. Submit refuses a run with any other kind as "bad-move"
    /// before replaying it.
    /// </summary>
    private static readonly HashSet<CareerMoveKind> Allowed =
    [
        CareerMoveKind.Year, CareerMoveKind.BuyGood, CareerMoveKind.SellGood, CareerMoveKind.BuySpace, CareerMoveKind.BuyStock,
        CareerMoveKind.SellStock, CareerMoveKind.Consume, CareerMoveKind.Date, CareerMoveKind.Retire,
    ];

    /// <summary>
    /// Runs are only ever appended: the count at insertion becomes the run's Order, which breaks
    /// ties in Ranked. Removing entries would let two runs share an Order.
    /// </summary>
    private readonly List<StoredRun> stored = [];
    /// <summary>
    /// SHA-256 of the key each player first had a run accepted with. Add writes nothing here, so a
    /// player seeded that way has no key yet.
    /// </summary>
    private readonly Dictionary<string, byte[]> keys = [];
    /// <summary>
    /// Answers waiting for Release, in the order asked. Setting Holding to false by hand leaves
    /// them unanswered.
    /// </summary>
    private readonly List<(WebRequest Request, Action Answer)> held = [];
    /// <summary>
    /// Seeds of days other than Day, filled by SeedOf. They come from string hash codes, which .NET
    /// randomizes per process, so tests can compare them within a run but not hard-code them.
    /// </summary>
    private readonly Dictionary<string, ulong> seeds = [];

    /// <summary>
    /// Read when an answer runs, not when the request is sent, so changing it while answers are
    /// held changes what they say. After a change the former day no longer gets Seed from SeedOf.
    /// </summary>
    public string Day { get; set; } = "2026-12-26";

    public ulong Seed { get; set; } = 9876543210123;

    public string Version { get; set; } = GameVersion.Label;

    public bool Offline { get; set; }

    public bool Holding { get; set; }

    /// <summary>Every request asked, in order, as "METHOD path?query".</summary>
    public List<string> Asked { get; } = [];

    /// <summary>The bodies of the runs posted, in order.</summary>
    public List<string> Posted { get; } = [];

    /// <summary>The key header of each run posted.</summary>
    public List<string?> KeysSent { get; } = [];

    public IReadOnlyList<StoredRun> Stored => stored;

    /// <summary>Stores a run of another player straight away, as if it had been sent and replayed.</summary>
    public void Add(string day, string player, string name, long score) => stored.Add(new StoredRun(day, player, name, [], score, stored.Count));

    public WebRequest Get(string url) => Send(new WebRequest(url));

    public WebRequest Send(WebRequest request)
    {
        var uri = new Uri(request.Url);
        Asked.Add(request.Method + " " + uri.PathAndQuery);
        // Tested before Holding, so an offline failure is immediate and is never queued, yet the
        // request still shows in Asked.
        if (Offline)
        {
            request.Fail("Connection refused (challenge.test:443)");
            return request;
        }

        // Only builds the closure; no state is read or changed until it runs. The host plays no
        // part, and a known path with the wrong method, such as GET /challenge/runs, ends as 404.
        Action answer = (request.Method, uri.AbsolutePath) switch
        {
            ("GET", "/challenge/today") => () => request.Succeed(200, Json(w =>
            {
                w.WriteString("day", Day);
                w.WriteString("seed", SeedOf(Day).ToString(CultureInfo.InvariantCulture));
                w.WriteString("version", Version);
            })),
            ("GET", "/challenge/board") => () => Board(request, uri),
            ("POST", "/challenge/runs") => () => Submit(request),
            _ => () => request.Fail("HTTP/1.1 404 Not Found", 404),
        };
        if (Holding)
        {
            held.Add((request, answer));
        }
        else
        {
            answer();
        }

        return request;
    }

    /// <summary>Answers what was held back, and answers at once from now on.</summary>
    public void Release()
    {
        // Cleared before the loop so that a request sent while the answers run is answered at
        // once; adding it to the list being enumerated would make the loop throw.
        Holding = false;
        foreach (var (_, answer) in held)
        {
            answer();
        }

        held.Clear();
    }

    /// <summary>The seed of a day: the one set for today, another fixed one for any other day.</summary>
    public ulong SeedOf(string day) => day == Day ? Seed : seeds.TryGetValue(day, out var seed) ? seed : seeds[day] = (ulong)day.GetHashCode(StringComparison.Ordinal) + 1;

    /// <summary>The board of a day as a recount of the stored runs gives it.</summary>
    public List<StoredRun> Ranked(string day) =>
        [.. stored.Where(r => r.Day == day).OrderByDescending(r => r.Score).ThenBy(r => r.Order)];

    private void Board(WebRequest request, Uri uri)
    {
        // Splitting at the first '=' alone keeps later ones in the value; a name without '=' gets
        // an empty value.
        var query = uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p.Length > 1 ? p[1] : ""));
        // NumberStyles.None takes digits only, so "+5" and " 5" are refused like 0 and 101. A
        // well-formed day without runs passes and gives an empty board with total 0.
        if (!query.TryGetValue("day", out var day) || !DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            || !int.TryParse(query.GetValueOrDefault("top", "100"), NumberStyles.None, CultureInfo.InvariantCulture, out var top) || top is < 1 or > 100)
        {
            request.Fail("HTTP/1.1 400 Bad Request", 400, """{"error":"bad-query","message":"day or top"}""");
            return;
        }

        var ranked = Ranked(day);
        var player = query.GetValueOrDefault("player");
        // Searched in the whole ranking, not just the part listed: with top=10, a player in 42nd
        // place is still reported with rank 42. No match gives -1, written below as a null player.
        var own = ranked.FindIndex(r => r.Player == player);
        request.Succeed(200, Json(w =>
        {
            w.WriteString("day", day);
            w.WriteNumber("total", ranked.Count);
            w.WriteStartArray("top");
            for (var i = 0; i < Math.Min(top, ranked.Count); i++)
            {
                w.WriteStartObject();
                // Ranks are positions, so equal scores do not share one: two runs of 500 at the
                // head get 1 and 2, the earlier first.
                w.WriteNumber("rank", i + 1);
                w.WriteString("player", ranked[i].Player);
                w.WriteString("name", ranked[i].Name);
                w.WriteNumber("score", ranked[i].Score);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            if (own < 0)
            {
                w.WriteNull("player");
            }
            else
            {
                w.WriteStartObject("player");
                w.WriteNumber("rank", own + 1);
                w.WriteString("name", ranked[own].Name);
                w.WriteNumber("score", ranked[own].Score);
                w.WriteEndObject();
            }
        }));
    }

    private void Submit(WebRequest request)
    {
        // Recorded before any check, so refused runs count too, and Posted[i] and KeysSent[i]
        // belong to the same request.
        Posted.Add(request.Body ?? "");
        var key = request.Headers.FirstOrDefault(h => h.Key == ChallengeApi.KeyHeader).Value;
        KeysSent.Add(key);
        string day, player, name, version;
        List<CareerMove> moves = [];
        // Shape comes first: a body that cannot be read is a 400 whatever its key. An absent body
        // is parsed as "" and throws JsonException, a missing field throws KeyNotFoundException,
        // and a field of the wrong JSON kind InvalidOperationException.
        try
        {
            using var document = JsonDocument.Parse(request.Body ?? "");
            var root = document.RootElement;
            day = root.GetProperty("day").GetString()!;
            player = root.GetProperty("player").GetString()!;
            name = root.GetProperty("name").GetString()!;
            version = root.GetProperty("version").GetString()!;
            foreach (var move in root.GetProperty("moves").EnumerateArray())
            {
                moves.Add(CareerMoveText.Parse(move.GetString()!));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or NullReferenceException)
        {
            Refuse(request, 400, "malformed", e.Message);
            return;
        }

        if (key == null || !ChallengeIdentity.IsToken(key, ChallengeIdentity.KeyLength))
        {
            Refuse(request, 403, "bad-key", "missing key");
            return;
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        // An unknown player passes here; the key is bound only once a run is accepted, so a
        // refused run does not claim the player.
        if (keys.TryGetValue(player, out var known) && !known.SequenceEqual(hash))
        {
            Refuse(request, 403, "forbidden", "another key");
            return;
        }

        // The first failing test decides the code: a run with both an old day and a bad name is
        // "wrong-day". Move numbers count from 0, so a banned third move reads "move 2 is not
        // allowed".
        var refusal = day != Day ? ("wrong-day", "the day is " + Day)
            : version != Version ? ("wrong-version", "the server plays " + Version)
            : !PlayerName.IsValid(name) ? ("bad-name", "name")
            : moves.FindIndex(m => !Allowed.Contains(m.Kind)) is var banned and >= 0 ? ("bad-move", "move " + banned + " is not allowed")
            : ((string, string)?)null;
        CareerReplay? replay = null;
        if (refusal == null)
        {
            replay = CareerReplay.Run(new RecordedCareer(SeedOf(day), CareerStart.Plain, moves));
            var retiredAt = moves.IndexOf(CareerMove.Retire);
            // Checked ahead of the replay's own refusal so that moves after retiring get their own
            // code. With five moves and Retire at index 2, the message names move 3, the first one
            // too many.
            refusal = retiredAt >= 0 && retiredAt < moves.Count - 1 ? ("move-after-retirement", "move " + (retiredAt + 1))
                : replay.Refused ? ("bad-move", "move " + replay.RefusedAt + ": " + replay.Refusal)
                : !replay.Career.Retired ? ("not-retired", "the run does not end retired")
                : null;
        }

        if (refusal is { } why)
        {
            Refuse(request, 422, why.Item1, why.Item2);
            return;
        }

        var score = (long)replay!.Career.Boss.GetTotalMoney();
        // Formatted from the parsed moves rather than copied from the body, so a resend is
        // compared by its moves, not by its spelling.
        var lines = moves.Select(CareerMoveText.Format).ToList();
        var earlier = stored.Find(r => r.Day == day && r.Player == player);
        // One run per player and day: the same moves again fall through to a 200 with the stored
        // run unchanged, different ones get 409. A run placed by Add has no move lines, so posting
        // moves for that player and day also conflicts.
        if (earlier != null && !earlier.Moves.SequenceEqual(lines))
        {
            Refuse(request, 409, "already-ranked", "a run of this day is stored");
            return;
        }

        keys[player] = hash;
        var status = 200;
        if (earlier == null)
        {
            stored.Add(new StoredRun(day, player, name, lines, score, stored.Count));
            status = 201;
        }

        // Counted after storing, so the new run is included; a resend gets its rank as of now,
        // which may have dropped since the 201.
        var ranked = Ranked(day);
        var rank = ranked.FindIndex(r => r.Player == player) + 1;
        request.Succeed(status, Json(w =>
        {
            w.WriteString("day", day);
            w.WriteString("player", player);
            w.WriteNumber("score", score);
            w.WriteNumber("rank", rank);
            w.WriteNumber("total", ranked.Count);
        }));
    }

    private static void Refuse(WebRequest request, int status, string code, string message) =>
        request.Fail("HTTP/1.1 " + status.ToString(CultureInfo.InvariantCulture), status, Json(w =>
        {
            w.WriteString("error", code);
            w.WriteString("message", message);
        }));

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since it flushes its remaining
        // bytes to the stream only then. The callback writes properties into the root object
        // already opened here.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A run the server keeps: its day, player, name, move lines, replayed score and submission order.</summary>
    public sealed record StoredRun(string Day, string Player, string Name, IReadOnlyList<string> Moves, long Score, int Order);
}
