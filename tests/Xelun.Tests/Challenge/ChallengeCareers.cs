using Xelun.Model;

namespace Xelun.Tests.Challenge;

/// <summary>
/// Challenge careers as a game would send them: from the plain start on a day's seed, a trade or two
/// every year picked by a seeded strategy, one year move at the retirement age, then the retirement.
/// </summary>
internal static class ChallengeCareers
{
    public static List<string> Played(ulong seed, int strategy = 1)
    {
        var career = new CareerRun(CareerStart.Plain, seed);
        var pick = new Random(strategy);
        while (career.Age < career.AgeMax)
        {
            career.NextYear();
            foreach (var held in career.Store.GetStoreList().ToList())
            {
                if (career.Store.IsCanSold(held.type) != null && pick.Next(2) == 0)
                {
                    career.SellGood(held.type, held.number);
                }
            }

            var market = career.Store.MarketItemList;
            var offer = market[pick.Next(market.Count)];
            var room = career.Store.StoreCapacity - career.Store.GetUsedStoreCapacity();
            var count = (int)Math.Min(career.Boss.mMoney / Math.Max(offer.price, 1), room) / (1 + pick.Next(3));
            var buy = new CareerMove(CareerMoveKind.BuyGood, offer.type, count);
            if (count > 0 && career.Refusal(buy) == null)
            {
                career.Apply(buy);
            }
        }

        career.NextYear();
        career.Retire();
        return [.. career.Moves.Select(m => m.ToString())];
    }

    /// <summary>The score the game's summary shows for these moves: the total assets at retirement.</summary>
    public static long Score(ulong seed, IEnumerable<string> moves)
    {
        var replay = CareerReplay.Run(new RecordedCareer(seed, CareerStart.Plain, [.. moves.Select(CareerMoveText.Parse)]));
        Assert.False(replay.Refused, replay.Refusal);
        return replay.Career.Boss.GetTotalMoney();
    }

    /// <summary>
    /// The moves with one more inserted right after the first year move at which <paramref name="make"/>
    /// finds one for the career as it stands; the index it lands at is returned with them.
    /// </summary>
    public static (List<string> Moves, int Index) WithMoveWhere(ulong seed, List<string> moves, Func<CareerRun, CareerMove?> make)
    {
        var career = new CareerRun(CareerStart.Plain, seed);
        for (var i = 0; i < moves.Count; i++)
        {
            var move = CareerMoveText.Parse(moves[i]);
            career.Apply(move);
            if (move.Kind == CareerMoveKind.Year && !career.Retired && make(career) is { } inserted)
            {
                var changed = new List<string>(moves);
                changed.Insert(i + 1, inserted.ToString());
                return (changed, i + 1);
            }
        }

        throw new InvalidOperationException("no year of the career allows the move asked for");
    }
}
