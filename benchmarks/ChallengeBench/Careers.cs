/*
 * Plays careers against the game's model to get move lists it accepts, and scores such lists by
 * replaying them.
 */
using Xelun.Model;

namespace ChallengeBench;

/// <summary>Challenge careers from the plain start: every year a trade (a sale of what the market takes, else a purchase), then the retirement.</summary>
internal static class Careers
{
    public static List<string> Played(ulong seed, int strategy)
    {
        var career = new CareerRun(CareerStart.Plain, seed);
        // Trading choices come only from this generator, so the same seed and strategy give the
        // same moves again.
        var pick = new Random(strategy);
        while (career.Age < career.AgeMax)
        {
            career.NextYear();
            var traded = false;
            // The loop walks a copy, so a sale that changes the store's list cannot break the
            // enumeration.
            foreach (var held in career.Store.GetStoreList().ToList())
            {
                if (career.Store.IsCanSold(held.type) != null && pick.Next(3) > 0)
                {
                    career.SellGood(held.type, held.number);
                    traded = true;
                }
            }

            var market = career.Store.MarketItemList;
            var offer = market[pick.Next(market.Count)];
            var room = career.Store.StoreCapacity - career.Store.GetUsedStoreCapacity();
            // With money 1000, price 30 and room 20, at most 20 fit, and the divisor 1, 2 or 3
            // makes that 20, 10 or 6. The outer Max asks for one even when nothing fits, and
            // Refusal then decides.
            var count = (int)Math.Max(1, Math.Min(career.Boss.mMoney / Math.Max(offer.price, 1), room) / (1 + pick.Next(3)));
            var buy = new CareerMove(CareerMoveKind.BuyGood, offer.type, count);
            if ((!traded || pick.Next(2) == 0) && career.Refusal(buy) == null)
            {
                career.Apply(buy);
            }
        }

        career.NextYear();
        career.Retire();
        return [.. career.Moves.Select(m => m.ToString())];
    }

    public static long Score(ulong seed, IReadOnlyList<string> moves) =>
        CareerReplay.Run(new RecordedCareer(seed, CareerStart.Plain, [.. moves.Select(CareerMoveText.Parse)])).Career.Boss.GetTotalMoney();
}
