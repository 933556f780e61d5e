namespace Xelun.Model;

/// <summary>The player of the running career: cash, charm and consumption counts.</summary>
public sealed class Boss
{
    public const int YongyouKinds = 4;

    public int mMoney;
    public int mMeiliValue;

    /// <summary>Purchases per kind of consumption: travel, luxury cars, homes, luxury goods.</summary>
    public readonly int[] mYongyou = new int[YongyouKinds];

    private readonly CareerRun career;

    internal Boss(CareerRun career)
    {
        this.career = career;
        ResetFromStart();
    }

    public int GetMoney() => mMoney;

    public void SetMoney(int money) => mMoney = money;

    public int GetMeili() => mMeiliValue;

    public void SetMeili(int value) => mMeiliValue = value;

    public int GetYongyou(int num) => mYongyou[num];

    public void SetYongyou(int num, int value) => mYongyou[num] = value;

    /// <summary>Starts the ledger of a new career from its start conditions.</summary>
    public void Reset()
    {
        ResetFromStart();
        Array.Clear(mYongyou);
    }

    /// <summary>
    /// Cash, plus every holding at this year's market price (or its purchase price when the good is
    /// not offered), plus every stock at its current price.
    /// </summary>
    public int GetTotalMoney()
    {
        Int128 total = mMoney;
        var store = career.Store;
        foreach (var holding in store.mChiYouList)
        {
            var market = store.FindStoreItemInMarket(holding.type);
            total += (long)holding.number * (market?.price ?? holding.price);
        }

        foreach (var stock in career.Stocks.StockItemList)
        {
            total += (long)stock.curPrice * stock.number;
        }

        return MoneyMath.Saturate(total);
    }

    private void ResetFromStart()
    {
        var start = career.Start;
        var cash = (long)Constant.MONEY_INIT_VALUE + start.ChushiCoin;
        mMoney = MoneyMath.Saturate(cash * (start.Talent(0) + 100L) / 100);
        mMeiliValue = start.MeiliStart;
    }
}
