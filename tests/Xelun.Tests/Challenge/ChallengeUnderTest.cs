/*
 * Sets up the challenge service on fresh storage without HTTP, and makes the players, keys and
 * request bodies that tests send. Start migrates the storage, stores the first day's seed, then
 * builds the service on a clock standing at Noon. Tests move Time to change the day, and Seed,
 * Submit and Board then work on whatever day the clock shows. Disposing removes the storage.
 */
using System.Text.Json;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;

namespace Xelun.Tests.Challenge;

/// <summary>The challenge on fresh storage, its day set by a clock the test holds, with players and their keys at hand.</summary>
internal sealed class ChallengeUnderTest : IAsyncDisposable
{
    /// <summary>
    /// Noon UTC leaves exactly 12 hours to the next day, a figure that tests of the seed change and
    /// of the retry time count on.
    /// </summary>
    public static readonly DateTimeOffset Noon = new(2026, 12, 26, 12, 0, 0, TimeSpan.Zero);

    public const ulong FirstSeed = 9876543210123UL;

    private ChallengeUnderTest(TestStorage storage, ChallengeStore store, ChallengeService service, SettableTime time)
    {
        Storage = storage;
        Store = store;
        Service = service;
        Time = time;
    }

    public TestStorage Storage { get; }

    public ChallengeStore Store { get; }

    public ChallengeService Service { get; }

    public SettableTime Time { get; }

    /// <summary>
    /// Worked out from the clock at each read, so a test that needs the first day later must keep
    /// it before moving Time.
    /// </summary>
    public string Day => ChallengeDay.Today(Time);

    public static async Task<ChallengeUnderTest> Start(StorageEngine engine, ChallengeLimits? limits = null)
    {
        var storage = await TestStorage.Create(engine);
        var store = storage.Open();
        // The tables must exist before DaySeed can write. DaySeed keeps the first seed a day gets,
        // so the service later finds this one and does not draw its own.
        await store.Migrate(0);

        // The first day's seed is fixed, so each run of the tests plays the same careers.
        await store.DaySeed(ChallengeDay.Text(DateOnly.FromDateTime(Noon.UtcDateTime)), FirstSeed, 0);
        var time = new SettableTime(Noon);
        return new ChallengeUnderTest(storage, store, new ChallengeService(store, time, limits ?? ChallengeLimits.Default), time);
    }

    /// <summary>A player identifier as the game makes one: 16 bytes, base64url; the same <paramref name="n"/> gives the same player.</summary>
    public static string Player(int n) => Base64Url(16, n);

    public static string Key(int n) => Base64Url(32, n);

    public async Task<ulong> Seed()
    {
        using var today = JsonDocument.Parse((await Service.Today()).Body);
        return ulong.Parse(today.RootElement.GetProperty("seed").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Without a score the property is left out, not written as null. The day, player and moves are
    /// written as given, so a test can send bad values too.
    /// </summary>
    public static byte[] Body(string day, string player, IEnumerable<string> moves, string name = "玩家1234", string? version = null, long? score = null) =>
        ChallengeAnswer.Json(json =>
        {
            json.WriteStartObject();
            json.WriteString("day", day);
            json.WriteString("player", player);
            json.WriteString("name", name);
            json.WriteString("version", version ?? RulesVersion.Label);
            json.WriteStartArray("moves");
            foreach (var move in moves)
            {
                json.WriteStringValue(move);
            }

            json.WriteEndArray();
            if (score is { } claimed)
            {
                json.WriteNumber("score", claimed);
            }

            json.WriteEndObject();
        });

    /// <summary>
    /// The key defaults to the player's own; passing another number sends this player's run under
    /// someone else's key.
    /// </summary>
    public Task<ChallengeAnswer> Submit(int player, IEnumerable<string> moves, long? score = null, string? day = null, int? key = null) =>
        Service.Submit(Key(key ?? player), Body(day ?? Day, Player(player), moves, score: score));

    /// <summary>
    /// Asserts 200 first, so it suits good queries only. The root is cloned because its document is
    /// disposed on return, after which the uncloned element could not be read.
    /// </summary>
    public async Task<JsonElement> Board(string? player = null, int top = 100)
    {
        var answer = await Service.Board(Day, top.ToString(System.Globalization.CultureInfo.InvariantCulture), player);
        Assert.Equal(200, answer.Status);
        using var json = JsonDocument.Parse(answer.Body);
        return json.RootElement.Clone();
    }

    public ValueTask DisposeAsync() => Storage.DisposeAsync();

    /// <summary>
    /// Writes n into the first four bytes and the length into the last. 16 bytes give 22 characters
    /// once the two padding signs are trimmed, and 32 bytes give 43, so a player and a key never
    /// look alike.
    /// </summary>
    private static string Base64Url(int bytes, int n)
    {
        var data = new byte[bytes];
        BitConverter.TryWriteBytes(data, n);
        data[^1] = (byte)bytes;
        return Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
