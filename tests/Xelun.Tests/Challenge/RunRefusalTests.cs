/*
 * Plays a valid career on the day's seed, spoils it in one named way and submits it to a challenge
 * service over a fresh SQLite store. The change's name drives two helpers: Key decides whether a
 * key is sent, and Body first alters the moves, then the fields or raw bytes around them. NotHeld,
 * PastCash and PastSpace look at a career's state and propose a move that its rules must refuse
 * for one particular reason. Board, key and run are then read back to show that the refusal left
 * no trace.
 */
using System.Text.Json;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;
using Xelun.Model;

namespace Xelun.Tests.Challenge;

/// <summary>
/// Each rule a run can break, on a valid run of the day changed in one way: refused with its status and
/// code, and nothing stored: the board, the player's key and the other players' places are as before.
/// </summary>
public sealed class RunRefusalTests
{
    /// <summary>
    /// A null in the last column means that the answer's refusal text and move index are not looked
    /// at; the other rows need a part of that text and an index of zero or more.
    /// </summary>
    [SkippableTheory]
    [InlineData("sale of a good not held", 422, "bad-move", "the warehouse does not hold that many")]
    [InlineData("purchase past cash", 422, "bad-move", "the cash does not cover the purchase")]
    [InlineData("purchase past space", 422, "bad-move", "the warehouse has no room for the purchase")]
    [InlineData("trade before the first year", 422, "bad-move", "has not begun its first year")]
    [InlineData("reordered: a sale before its purchase", 422, "bad-move", "the warehouse does not hold that many")]
    [InlineData("a bonus", 422, "bad-move", "no bonus")]
    [InlineData("secretaries unlocked", 422, "bad-move", "no bonus, unlock")]
    [InlineData("years extended", 422, "bad-move", "extension")]
    [InlineData("an unreadable move", 422, "bad-move", "no such move")]
    [InlineData("a move after the retirement", 422, "move-after-retirement", null)]
    [InlineData("truncated before the retirement", 422, "not-retired", null)]
    [InlineData("truncated midway", 422, "not-retired", null)]
    [InlineData("claims another score", 422, "wrong-score", null)]
    [InlineData("another day", 422, "wrong-day", null)]
    [InlineData("another version", 422, "wrong-version", null)]
    [InlineData("a name of control characters", 422, "bad-name", null)]
    [InlineData("a name too long", 422, "bad-name", null)]
    [InlineData("a malformed player", 422, "bad-player", null)]
    [InlineData("a malformed day", 400, "malformed", null)]
    [InlineData("no key", 400, "bad-key", null)]
    [InlineData("not JSON", 400, "malformed", null)]
    [InlineData("no moves", 400, "malformed", null)]
    [InlineData("moves that are not texts", 400, "malformed", null)]
    public async Task ARunBreakingARuleIsRefusedAndStoresNothing(string change, int status, string code, string? refusal)
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite);
        var seed = await challenge.Seed();
        var valid = ChallengeCareers.Played(seed);
        // Player 2's accepted run puts an entry on the board first, so that the later comparison
        // would also notice a refused run disturbing another player's place.
        Assert.Equal(201, (await challenge.Submit(2, ChallengeCareers.Played(seed, strategy: 2))).Status);
        var before = (await challenge.Board()).GetRawText();

        // Goes to the service with a raw key and raw bytes, since some cases need a null key or a
        // body that is not JSON.
        var answer = await challenge.Service.Submit(Key(change), Body(change, challenge, seed, valid));

        Assert.Equal((status, code), (answer.Status, answer.Code));
        using var json = JsonDocument.Parse(answer.Body);
        Assert.Equal(code, json.RootElement.GetProperty("error").GetString());
        Assert.False(string.IsNullOrWhiteSpace(json.RootElement.GetProperty("message").GetString()));
        if (refusal != null)
        {
            Assert.Contains(refusal, json.RootElement.GetProperty("refusal").GetString());
            Assert.True(json.RootElement.GetProperty("index").GetInt32() >= 0);
        }

        Assert.Equal(before, (await challenge.Board()).GetRawText());
        // Player 1 has sent nothing else, so a key found here would mean that a refused run had
        // claimed the player id.
        Assert.Null(await challenge.Store.KeyOf(ChallengeUnderTest.Player(1)));
        Assert.Null(await challenge.Store.RunOf(challenge.Day, ChallengeUnderTest.Player(1)));
    }

    [SkippableFact]
    public async Task TheRefusedMoveIsTheFirstTheRulesRefuseAndItsIndexIsTold()
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite);
        var seed = await challenge.Seed();
        var (moves, index) = ChallengeCareers.WithMoveWhere(seed, ChallengeCareers.Played(seed), NotHeld);
        // A second forbidden move at the end makes two candidates; the index must still be that of
        // the unheld sale, which comes earlier.
        moves.Add("bonus 1");

        var answer = await challenge.Submit(1, moves);

        using var json = JsonDocument.Parse(answer.Body);
        Assert.Equal(index, json.RootElement.GetProperty("index").GetInt32());
    }

    private static string? Key(string change) => change == "no key" ? null : ChallengeUnderTest.Key(1);

    private static byte[] Body(string change, ChallengeUnderTest challenge, ulong seed, List<string> valid)
    {
        var player = ChallengeUnderTest.Player(1);
        var day = challenge.Day;
        // Taken from the unchanged run, so it is sent as the claim only when the moves go out
        // through the last case below or, raised by one, as the false claim.
        var score = ChallengeCareers.Score(seed, valid);
        // Changes that do not concern moves fall through to the valid list. For the trade before
        // the first year, the first move other than "year" goes to the front and is dropped from
        // its old place by index, not by text, so that equal moves later in the run remain.
        List<string> moves = change switch
        {
            "sale of a good not held" => ChallengeCareers.WithMoveWhere(seed, valid, NotHeld).Moves,
            "purchase past cash" => ChallengeCareers.WithMoveWhere(seed, valid, PastCash).Moves,
            "purchase past space" => ChallengeCareers.WithMoveWhere(seed, valid, PastSpace).Moves,
            "trade before the first year" => [valid.First(m => m != "year"), .. valid.Where((_, i) => i != valid.FindIndex(m => m != "year"))],
            "reordered: a sale before its purchase" => SaleBeforePurchase(valid),
            "a bonus" => [valid[0], "bonus 1", .. valid[1..]],
            "secretaries unlocked" => [valid[0], "unlock", .. valid[1..]],
            "years extended" => [.. valid[..^1], "extend", "retire"],
            "an unreadable move" => [valid[0], "fly 3 4", .. valid[1..]],
            "a move after the retirement" => [.. valid, "year"],
            "truncated before the retirement" => valid[..^1],
            "truncated midway" => valid[..(valid.Count / 2)],
            _ => valid,
        };
        // Changes already made to the moves take the last case, which keeps the other fields
        // valid, so that nothing else can cause the refusal.
        return change switch
        {
            "claims another score" => ChallengeUnderTest.Body(day, player, moves, score: score + 1),
            "another day" => ChallengeUnderTest.Body("2026-12-25", player, moves),
            "another version" => ChallengeUnderTest.Body(day, player, moves, version: "v0.9"),
            "a name of control characters" => ChallengeUnderTest.Body(day, player, moves, name: "玩家\u202e1234"),
            "a name too long" => ChallengeUnderTest.Body(day, player, moves, name: "一二三四五六七八九十一二三"),
            "a malformed player" => ChallengeUnderTest.Body(day, "not-a-player", moves),
            "a malformed day" => ChallengeUnderTest.Body("26.12.2026", player, moves),
            "not JSON" => "{\"day\":"u8.ToArray(),
            "no moves" => "{\"day\":\"2026-12-26\",\"player\":\"AAAAAAAAAAAAAAAAAAAAAA\",\"name\":\"n\",\"version\":\"v1.0\"}"u8.ToArray(),
            "moves that are not texts" => System.Text.Encoding.UTF8.GetBytes($"{{\"day\":\"{day}\",\"player\":\"{player}\",\"name\":\"n\",\"version\":\"{RulesVersion.Label}\",\"moves\":[1,2]}}"),
            _ => ChallengeUnderTest.Body(day, player, moves, score: score),
        };
    }

    /// <summary>
    /// Offers to sell one unit of a good that the market lists and the warehouse lacks; null when
    /// every listed good is held.
    /// </summary>
    private static CareerMove? NotHeld(CareerRun career) =>
        career.Store.MarketItemList.FirstOrDefault(o => !career.Store.GetStoreList().Exists(h => h.type == o.type)) is { } offer
            ? new CareerMove(CareerMoveKind.SellGood, offer.type, 1)
            : null;

    private static CareerMove? PastCash(CareerRun career)
    {
        var room = career.Store.StoreCapacity - career.Store.GetUsedStoreCapacity();
        foreach (var offer in career.Store.MarketItemList)
        {
            // The smallest count that costs more than the cash: with 1000 in cash and a price of
            // 300, 1000 / 300 + 1 = 4, costing 1200. It must also fit the room, or space could be
            // the reason for the refusal instead.
            var count = career.Boss.mMoney / offer.price + 1;
            if (count <= room)
            {
                return new CareerMove(CareerMoveKind.BuyGood, offer.type, count);
            }
        }

        return null;
    }

    private static CareerMove? PastSpace(CareerRun career)
    {
        var room = career.Store.StoreCapacity - career.Store.GetUsedStoreCapacity();
        foreach (var offer in career.Store.MarketItemList)
        {
            // A good not yet held needs a free place among the kinds the warehouse may store;
            // without this check the limit on kinds could cause the refusal instead of the space.
            var kindAllowed = career.Store.GetStoreList().Exists(h => h.type == offer.type) || career.Store.GetStoreTypeCount() < Xelun.Model.Constant.MAX_STORE_TYPE;
            // One unit more than fits must still be affordable: with room for 10 and a price of
            // 50, the cash must reach 550. The product is taken as a long so that a large room and
            // price cannot overflow.
            if ((long)(room + 1) * offer.price <= career.Boss.mMoney && kindAllowed)
            {
                return new CareerMove(CareerMoveKind.BuyGood, offer.type, room + 1);
            }
        }

        return null;
    }

    /// <summary>The first sale of the run moved to just before the purchase it sells from.</summary>
    private static List<string> SaleBeforePurchase(List<string> valid)
    {
        var sale = valid.FindIndex(m => m.StartsWith("sell ", StringComparison.Ordinal));
        var good = valid[sale].Split(' ')[1];
        // Searches backwards from the sale, so it finds the nearest earlier purchase of that good.
        var purchase = valid.FindLastIndex(sale, m => m.StartsWith("buy " + good + " ", StringComparison.Ordinal));
        var moves = new List<string>(valid);
        // Removing the later entry first leaves the purchase's index valid. With the purchase at 4
        // and the sale at 6, the sale ends at 4 and the purchase at 5.
        moves.RemoveAt(sale);
        moves.Insert(purchase, valid[sale]);
        return moves;
    }
}
