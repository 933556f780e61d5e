/*
 * Decides whether a career allows a move, answering with the reason against it or null. Refusal
 * picks the checks by the move's kind, and within them the first reason found wins, so later
 * checks may rely on earlier ones. CareerRun asks before it changes anything and then applies the
 * move without testing again: its lookups of offers and holdings and its plain subtractions of
 * cash count on these checks. A rule loosened here therefore needs a look at ApplyMove and DoDate
 * as well.
 */
namespace Xelun.Model;

/// <summary>What a career allows: each move is checked against the state it would change.</summary>
internal static class CareerRules
{
    public static string? Refusal(CareerRun career, CareerMove move)
    {
        if (career.Retired)
        {
            return "the career has retired";
        }

        // At the retirement age a year move passes only while fewer than StepsAtRetirement were
        // taken. An extension does not reset that count: after three steps and an extension the
        // years run on, but at the new retirement age the next year move is refused.
        return move.Kind switch
        {
            CareerMoveKind.Year => NoNumbers(move)
                ?? (career.Age == career.AgeMax && career.RetirementSteps >= CareerRun.StepsAtRetirement ? "the career waits for its retirement" : null),
            CareerMoveKind.BuyGood => BuyGood(career, move.A, move.B),
            CareerMoveKind.SellGood => SellGood(career, move.A, move.B),
            CareerMoveKind.BuySpace => BuySpace(career, move.A, move.B),
            CareerMoveKind.BuyStock => BuyStock(career, move.A, move.B),
            CareerMoveKind.SellStock => SellStock(career, move.A, move.B),
            CareerMoveKind.Consume => Consume(career, move.A, move.B),
            CareerMoveKind.Date => Date(career, move.A, move.B),
            CareerMoveKind.Bonus => Bonus(career, move.A, move.B),
            CareerMoveKind.Unlock => NoNumbers(move),
            CareerMoveKind.Extend => NoNumbers(move) ?? Extend(career),
            CareerMoveKind.Retire => NoNumbers(move) ?? (career.Age < career.AgeMax ? "the career has not reached its retirement age" : null),
            _ => "no such move",
        };
    }

    /// <summary>
    /// Applying an extension raises AgeMax above Age, so a second one has to wait until the career
    /// has lived up to the new retirement age.
    /// </summary>
    private static string? Extend(CareerRun career)
    {
        if (career.Age != career.AgeMax)
        {
            return "the career is not at its retirement age";
        }

        return career.ExtensionsTaken >= CareerRun.Extensions ? "the career was extended as often as it can be" : null;
    }

    /// <summary>
    /// CareerMoveText writes no numbers for these kinds, so a number let through here would be lost
    /// from a recording.
    /// </summary>
    private static string? NoNumbers(CareerMove move) => move.A != 0 || move.B != 0 ? "the move takes no numbers" : null;

    private static string? Started(CareerRun career) => career.Age < CareerHistory.FirstAge ? "the career has not begun its first year" : null;

    /// <summary>
    /// A negative count would make the cost negative and pass the cash checks.
    /// </summary>
    private static string? Count(int count) => count <= 0 ? "the count is not positive" : null;

    private static string? BuyGood(CareerRun career, int type, int count)
    {
        if ((Started(career) ?? Count(count)) is { } refused)
        {
            return refused;
        }

        var store = career.Store;
        var offer = store.FindStoreItemInMarket(type);
        if (offer == null)
        {
            return "the good is not on this year's market";
        }

        // The product is taken as long: 100000 units at 50000 cost 5,000,000,000, which an int
        // cannot hold. A cost equal to the cash is allowed.
        if ((long)count * offer.price > career.Boss.mMoney)
        {
            return "the cash does not cover the purchase";
        }

        if (count > (long)store.StoreCapacity - store.GetUsedStoreCapacity())
        {
            return "the warehouse has no room for the purchase";
        }

        // A kind already held needs no new place, so the limit on kinds applies only to a good the
        // warehouse lacks.
        var held = store.GetStoreList().Exists(h => h.type == type);
        return !held && store.GetStoreTypeCount() >= Constant.MAX_STORE_TYPE ? "the warehouse holds as many kinds as it can" : null;
    }

    private static string? SellGood(CareerRun career, int type, int count)
    {
        if ((Started(career) ?? Count(count)) is { } refused)
        {
            return refused;
        }

        // Selling the whole holding is allowed. ApplyMove uses both this holding and the market
        // offer without a null test, so both must be found here.
        var held = career.Store.GetStoreList().Find(h => h.type == type);
        if (held == null || held.number < count)
        {
            return "the warehouse does not hold that many";
        }

        return career.Store.IsCanSold(type) == null ? "the good is not on this year's market" : null;
    }

    private static string? BuySpace(CareerRun career, int count, int unused)
    {
        if ((Started(career) ?? Count(count) ?? (unused != 0 ? "the move takes one number" : null)) is { } refused)
        {
            return refused;
        }

        if (count > career.SpaceRoom())
        {
            return "the warehouse would pass its largest size";
        }

        // AffordableSpace also asks for a reserve, so cash that covers one unit but not the
        // reserve buys none.
        return count > career.AffordableSpace() ? "the cash does not cover the space" : null;
    }

    private static string? BuyStock(CareerRun career, int type, int count)
    {
        // StockType comes last in the chain but before the list is indexed below.
        if ((Started(career) ?? Count(count) ?? StockType(career, type)) is { } refused)
        {
            return refused;
        }

        // At a price of zero any count would pass the cash check, so the price is tested first.
        var price = career.Stocks.StockItemList[type].curPrice;
        if (price <= 0)
        {
            return "the stock is not traded";
        }

        return (long)count * price > career.Boss.mMoney ? "the cash does not cover the purchase" : null;
    }

    private static string? SellStock(CareerRun career, int type, int count)
    {
        if ((Started(career) ?? Count(count) ?? StockType(career, type)) is { } refused)
        {
            return refused;
        }

        return career.Stocks.StockItemList[type].number < count ? "the career does not hold that many shares" : null;
    }

    /// <summary>
    /// As uint a negative type becomes huge (-1 is 4294967295), so one comparison covers both ends
    /// of the range.
    /// </summary>
    private static string? StockType(CareerRun career, int type) =>
        (uint)type >= (uint)career.Stocks.StockItemList.Count ? "no such stock" : null;

    private static string? Consume(CareerRun career, int kind, int item)
    {
        // Both numbers index the charm and price tables in ConsumptionPrice, so their range is
        // settled first.
        if ((uint)kind >= LeisureRules.ConsumptionKinds || (uint)item >= LeisureRules.ItemsPerKind)
        {
            return "no such consumption";
        }

        return career.Boss.mMoney < career.ConsumptionPrice(kind, item) ? "the cash does not cover the purchase" : null;
    }

    private static string? Date(CareerRun career, int secretary, int activity)
    {
        if ((uint)secretary >= LeisureRules.Secretaries || (uint)activity >= LeisureRules.OfferedActivities)
        {
            return "no such date";
        }

        var boss = career.Boss;
        // Secretary 0 has no entry condition. Unlocking skips the charm and purchase checks for
        // the others, but not the favour and the site fee below.
        if (secretary > 0 && !career.SecretariesUnlocked)
        {
            if (boss.mMeiliValue < LeisureRules.MeiliRequire[secretary])
            {
                return "the charm does not reach the secretary's";
            }

            // The list of asked kinds starts at secretary 1, hence the index less one; a secretary
            // beyond its end asks for charm only.
            if (secretary <= LeisureRules.YongyouKindAsked.Count && boss.GetYongyou(LeisureRules.YongyouKindAsked[secretary - 1]) < LeisureRules.YongyouRequire)
            {
                return "too few purchases of the kind the secretary asks for";
            }
        }

        if (career.Favour(secretary) < LeisureRules.HaoganRequire[activity])
        {
            return "the favour does not reach the activity's";
        }

        return boss.mMoney < LeisureRules.SiteFee ? "the cash does not cover the site fee" : null;
    }

    private static string? Bonus(CareerRun career, int number, int unused)
    {
        // Bonuses count from 1, and IsCashBonus is asked only about a number in range.
        if (unused != 0 || number < 1 || number > LeisureRules.Bonuses || !LeisureRules.IsCashBonus(number))
        {
            return "no such cash bonus";
        }

        // ApplyMove marks the number as taken, so each bonus pays once in a career.
        return career.BonusTaken(number) ? "the bonus was taken" : null;
    }
}
