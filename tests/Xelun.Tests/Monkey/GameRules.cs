/*
 * Inspects the running career and describes the first breach it meets, in the order cash, total
 * assets, warehouse, stocks and age. It changes nothing itself. Monkey.Step calls it after each
 * engine step, and any text it returns ends the run.
 */
using Xelun.Model;
using Xelun.Screens.Career;

namespace Xelun.Tests.Monkey;

/// <summary>What must hold after every frame, whatever the player has pressed.</summary>
public static class GameRules
{
    /// <summary>The first rule the game breaks now, or null when all hold.</summary>
    public static string? Broken(CareerScreen? career)
    {
        if (career == null)
        {
            // Off the career screen there is no career whose rules could break.
            return null;
        }

        var boss = career.Career.Boss;
        if (boss.mMoney < 0)
        {
            return $"cash is negative: {boss.mMoney}";
        }

        // Cash is already known not to be negative here, so a total below zero points to an
        // overflow in the sum.
        var total = boss.GetTotalMoney();
        if (total < 0)
        {
            return $"total assets wrapped to {total}";
        }

        var store = career.Career.Store;
        if (store.StoreCapacity < 0)
        {
            return $"warehouse capacity is negative: {store.StoreCapacity}";
        }

        // Summed as a long so that large int counts cannot wrap. Negative counts are refused
        // inside the loop, so one cannot hide an overfull warehouse.
        var held = 0L;
        foreach (var holding in store.mChiYouList)
        {
            if (holding.number < 0 || holding.price < 0)
            {
                return $"holding of good {holding.type} is {holding.number} at {holding.price}";
            }

            held += holding.number;
        }

        if (held > store.StoreCapacity)
        {
            return $"{held} units held in a warehouse of {store.StoreCapacity}";
        }

        if (store.mChiYouList.Count > Constant.MAX_STORE_TYPE)
        {
            return $"{store.mChiYouList.Count} kinds held, more than {Constant.MAX_STORE_TYPE}";
        }

        foreach (var stock in career.Career.Stocks.StockItemList)
        {
            // Zero passes, since a stock's price can fall to 0 and stay there.
            if (stock.number < 0 || stock.curPrice < 0)
            {
                return $"stock {stock.type}: {stock.number} shares at {stock.curPrice}";
            }
        }

        // Both ends are allowed, and ageMax is read afresh on each call. Before the career has
        // started the age is not judged.
        if (career.IsStarted && (career.ageNum < 20 || career.ageNum > career.ageMax))
        {
            return $"age {career.ageNum} outside 20 to {career.ageMax}";
        }

        return null;
    }
}
