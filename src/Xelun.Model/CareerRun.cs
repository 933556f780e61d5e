namespace Xelun.Model;

/// <summary>
/// One career from its first year to retirement: the player's ledger, this year's market and the
/// warehouse, the stock market, the leisure that wins talents and what the career remembers of its
/// years, all drawing from one generator. Every change a player makes goes through <see cref="Apply"/>,
/// which checks it against the rules and records it in <see cref="Moves"/>, so that seed, start and
/// moves rebuild the career (<see cref="CareerReplay"/>). Careers share nothing, so several can run
/// side by side in one process.
/// </summary>
public sealed class CareerRun
{
    public const int Fall = -1;
    public const int Rise = 3;

    /// <summary>The age before the first year move.</summary>
    public const int AgeBeforeStart = CareerHistory.FirstAge - 1;

    public const int DefaultRetireAge = 70;

    /// <summary>Years a rating given once, before this career, adds to every career.</summary>
    public const int RatedYears = 2;

    /// <summary>
    /// Year moves a career may take at its retirement age: the screens ask the video offer, then the rating
    /// once, then show the summary, each on one press, however often the age was extended in between.
    /// </summary>
    public const int StepsAtRetirement = 3;

    /// <summary>Extensions a career may have: one for the video offer, one for the rating.</summary>
    public const int Extensions = 2;

    public static readonly IReadOnlyList<int> BasePricesOfGoods = [20000, 50000, 5000, 500, 3000, 100, 1000, 10000];

    private readonly List<CareerMove> moves = [];
    private readonly int[] talents = new int[ProfileKeys.TalentCount];
    private readonly int[] favour = new int[LeisureRules.Secretaries];
    private readonly bool[] bonusesTaken = new bool[LeisureRules.Bonuses + 1];

    /// <summary>A career with a generator of its own from this seed; what <see cref="CareerReplay"/> rebuilds.</summary>
    public CareerRun(CareerStart start, ulong seed)
        : this(start, new CareerRandom(seed))
    {
        Seed = seed;
    }

    /// <summary>
    /// Begins a career from its start conditions: the ledger first, then the market and warehouse, then the
    /// stocks (which draws their first move). A career on another source of draws cannot be replayed.
    /// </summary>
    public CareerRun(CareerStart start, ICareerRandom random)
    {
        Start = start;
        Random = random;
        for (var i = 0; i < talents.Length; i++)
        {
            talents[i] = start.Talent(i);
        }

        AgeMax = DefaultRetireAge + start.TuixiuAge + (start.HaopingFlag == 1 ? RatedYears : 0);
        Boss = new Boss(this);
        Store = new StoreManager(this);
        Stocks = new StockManager(this);
    }

    /// <summary>The upgrades, talents and charm this career began with.</summary>
    public CareerStart Start { get; }

    /// <summary>The seed of the career's own generator; null when it draws from a source given to it.</summary>
    public ulong? Seed { get; }

    /// <summary>Every draw of this career: prices, news, stock moves and dating outcomes.</summary>
    public ICareerRandom Random { get; }

    public Boss Boss { get; }

    public StoreManager Store { get; }

    public StockManager Stocks { get; }

    public CareerHistory History { get; } = new();

    /// <summary>The moves applied so far, in order.</summary>
    public IReadOnlyList<CareerMove> Moves => moves;

    /// <summary>
    /// Called after each move is applied and recorded, before the move's caller sees its result, so that
    /// whoever keeps the career can store what a move drew before the player is shown it.
    /// </summary>
    public Action<CareerRun>? MoveRecorded { get; set; }

    /// <summary>The age of the year the career stands in; <see cref="AgeBeforeStart"/> before the first year move.</summary>
    public int Age { get; set; } = AgeBeforeStart;

    /// <summary>The age the career ends at, grown by watched videos and ratings.</summary>
    public int AgeMax { get; set; }

    /// <summary>This year's trend of each good: <see cref="Fall"/>, <see cref="Rise"/> or a steady code in between.</summary>
    public int[] Trends { get; } = new int[CareerHistory.GoodsCount];

    /// <summary>The prices this year's offers are drawn around.</summary>
    public int[] BasePrices { get; } = [.. BasePricesOfGoods];

    /// <summary>The total assets when this year's market had opened and the stocks had not yet moved, as the decade message tells them.</summary>
    public int OpeningAssets { get; private set; }

    /// <summary>Year moves taken at the retirement age so far.</summary>
    public int RetirementSteps { get; private set; }

    /// <summary>Times the retirement age was put off so far.</summary>
    public int ExtensionsTaken { get; private set; }

    /// <summary>What the career's own generator would need to go on; null when it draws from a source given to it.</summary>
    public CareerRandomState? RandomState => (Random as CareerRandom)?.State;

    /// <summary>True once the summary has shown; the career takes no move after that.</summary>
    public bool Retired { get; private set; }

    /// <summary>The sale of goods that gained the most so far (the earliest of equals); null before the first sale.</summary>
    public CareerSale? BestSale { get; private set; }

    /// <summary>True once a date brought a favour to 100: a career wins one talent at most.</summary>
    public bool TalentWon { get; set; }

    /// <summary>True once a rating in the dating panel opened every secretary for this career.</summary>
    public bool SecretariesUnlocked { get; set; }

    /// <summary>A talent's level now: the start's, plus the one this career may have won.</summary>
    public int Talent(int index) => (uint)index < (uint)talents.Length ? talents[index] : 0;

    public int Favour(int secretary) => favour[secretary];

    /// <summary>Sets a favour directly, as a story of the career would have left it.</summary>
    public void SetFavour(int secretary, int value) => favour[secretary] = value;

    public bool BonusTaken(int number) => (uint)number < (uint)bonusesTaken.Length && bonusesTaken[number];

    /// <summary>The price of a consumption item with the discount of its talent.</summary>
    public int ConsumptionPrice(int kind, int item) =>
        MoneyMath.Saturate((long)LeisureRules.Charm[kind][item] * LeisureRules.PricePerCharm[item] * (100L - Talent(LeisureRules.DiscountTalent[kind])) / 100);

    /// <summary>Units of warehouse capacity the cash buys: none unless the cash covers one unit and a reserve.</summary>
    public long AffordableSpace() =>
        Boss.mMoney >= (long)Constant.PRICE_STORE_CAPACITY + Constant.STORE_CAPACITY_RESERVE ? Boss.mMoney / Constant.PRICE_STORE_CAPACITY : 0;

    /// <summary>Units of capacity still allowed before the warehouse reaches its largest size.</summary>
    public long SpaceRoom() => Math.Max((long)Store.GetMaxStoreCapacity() - Store.StoreCapacity, 0);

    /// <summary>Why the rules refuse this move now, or null when they allow it.</summary>
    public string? Refusal(CareerMove move) => CareerRules.Refusal(this, move);

    /// <summary>Checks a move against the rules, applies it and records it; a refused move changes nothing and throws.</summary>
    public void Apply(CareerMove move) => ApplyMove(move);

    /// <summary>The next year: the talent at 70 first, then, below the retirement age, the market, the age, the stocks and the year's record.</summary>
    public YearStep NextYear() => (YearStep)ApplyMove(CareerMove.Year);

    public void BuyGood(int type, int count) => Apply(new CareerMove(CareerMoveKind.BuyGood, type, count));

    public void SellGood(int type, int count) => Apply(new CareerMove(CareerMoveKind.SellGood, type, count));

    public void BuySpace(int count) => Apply(new CareerMove(CareerMoveKind.BuySpace, count));

    public void BuyStock(int type, int count) => Apply(new CareerMove(CareerMoveKind.BuyStock, type, count));

    public void SellStock(int type, int count) => Apply(new CareerMove(CareerMoveKind.SellStock, type, count));

    public void Consume(int kind, int item) => Apply(new CareerMove(CareerMoveKind.Consume, kind, item));

    /// <summary>Pays the site fee and draws the outcome, then the line she says; a favour of 100 may win the career's one talent.</summary>
    public DateOutcome Date(int secretary, int activity)
    {
        var move = new CareerMove(CareerMoveKind.Date, secretary, activity);
        Check(move);
        var outcome = DoDate(secretary, activity);
        moves.Add(move);
        MoveRecorded?.Invoke(this);
        return outcome;
    }

    public void TakeBonus(int number) => Apply(new CareerMove(CareerMoveKind.Bonus, number));

    public void UnlockSecretaries() => Apply(new CareerMove(CareerMoveKind.Unlock));

    public void ExtendRetirement() => Apply(new CareerMove(CareerMoveKind.Extend));

    /// <summary>Ends the career at its retirement age; its last assets point becomes the final assets.</summary>
    public void Retire() => Apply(CareerMove.Retire);

    private int ApplyMove(CareerMove move)
    {
        Check(move);
        var result = 0;
        switch (move.Kind)
        {
            case CareerMoveKind.Year:
                result = (int)DoYear();
                break;
            case CareerMoveKind.BuyGood:
                var offer = Store.FindStoreItemInMarket(move.A)!;
                Boss.mMoney = MoneyMath.Subtract(Boss.mMoney, (long)move.B * offer.price);
                Store.AddStore(new StoreItem(move.A, offer.price, move.B));
                break;
            case CareerMoveKind.SellGood:
                var price = Store.IsCanSold(move.A)!.price;
                var held = Store.GetStoreList().Find(h => h.type == move.A)!;
                var gain = ((long)price - held.price) * move.B;
                if (BestSale == null || gain > BestSale.Gain)
                {
                    BestSale = new CareerSale(move.A, move.B, gain);
                }

                Boss.mMoney = MoneyMath.Add(Boss.mMoney, (long)price * move.B);
                Store.UpdateStoreCount(move.A, held.number - move.B);
                break;
            case CareerMoveKind.BuySpace:
                Boss.mMoney = MoneyMath.Subtract(Boss.mMoney, (long)Constant.PRICE_STORE_CAPACITY * move.A);
                Store.StoreCapacity = MoneyMath.Add(Store.StoreCapacity, move.A);
                break;
            case CareerMoveKind.BuyStock:
                Stocks.Buy(move.A, move.B);
                break;
            case CareerMoveKind.SellStock:
                Stocks.Sell(move.A, move.B);
                break;
            case CareerMoveKind.Consume:
                Boss.mMoney -= ConsumptionPrice(move.A, move.B);
                Boss.mMeiliValue = MoneyMath.Add(Boss.mMeiliValue, LeisureRules.Charm[move.A][move.B]);
                Boss.SetYongyou(move.A, MoneyMath.Add(Boss.GetYongyou(move.A), 1));
                break;
            case CareerMoveKind.Date:
                DoDate(move.A, move.B);
                break;
            case CareerMoveKind.Bonus:
                bonusesTaken[move.A] = true;
                Boss.mMoney = MoneyMath.Add(Boss.mMoney, LeisureRules.BonusCash);
                break;
            case CareerMoveKind.Unlock:
                SecretariesUnlocked = true;
                break;
            case CareerMoveKind.Extend:
                ExtensionsTaken++;
                AgeMax += LeisureRules.ExtraYears;
                break;
            case CareerMoveKind.Retire:
                Retired = true;
                History.Assets.Set(Age, Boss.GetTotalMoney());
                break;
        }

        moves.Add(move);
        MoveRecorded?.Invoke(this);
        return result;
    }

    private void Check(CareerMove move)
    {
        if (Refusal(move) is { } reason)
        {
            throw new CareerMoveRefusedException(move, reason);
        }
    }

    private YearStep DoYear()
    {
        var seventy = Talent(LeisureRules.SeventyTalent);
        if (Age == LeisureRules.SeventyAge && seventy >= 1)
        {
            Boss.mMoney = MoneyMath.ScalePercent(Boss.mMoney, seventy + 100);
        }

        if (Age == AgeMax)
        {
            RetirementSteps++;
            return YearStep.AtRetirement;
        }

        DrawMarket();
        Age++;
        OpeningAssets = Boss.GetTotalMoney();
        Stocks.NextYear();
        History.RecordYear(Age, Store.MarketItemList, Trends, Stocks.StockItemList, Boss.GetTotalMoney());
        return YearStep.Stepped;
    }

    /// <summary>
    /// Offers five of the eight goods at new prices drawn around their base prices, pushed by this year's
    /// trends; the goods are drawn until five distinct ones came up. Returns the price of each good, 0 off the market.
    /// </summary>
    public int[] DrawMarket()
    {
        var prices = new int[CareerHistory.GoodsCount];
        Array.Clear(Trends);
        var drawn = 0;
        while (drawn < Constant.MAX_STORE_TYPE)
        {
            var good = Random.Range(0, CareerHistory.GoodsCount);
            if (prices[good] != 0)
            {
                continue;
            }

            Trends[good] = Random.Range(-1, 4);
            var basePrice = (double)BasePrices[good];
            var band = PriceBand.Of(Trends[good]);
            prices[good] = Random.Range((int)(basePrice * band.Low), (int)(basePrice * band.High));
            drawn++;
        }

        var market = Store.MarketItemList;
        market.Clear();
        for (var type = 0; type < prices.Length && market.Count < Constant.MAX_STORE_TYPE; type++)
        {
            if (prices[type] > 0)
            {
                market.Add(new StoreItem(type, prices[type], 0));
            }
        }

        return prices;
    }

    private DateOutcome DoDate(int secretary, int activity)
    {
        Boss.mMoney -= LeisureRules.SiteFee;
        var success = Random.Range(1, 101) > LeisureRules.DateFailsUpTo;
        var line = Random.Range(0, LeisureRules.DateLines);
        var h = favour[secretary];
        var won = false;
        var raised = false;
        if (!success)
        {
            h = Math.Max(h - LeisureRules.HaoganPlus[activity], 0);
        }
        else
        {
            h = Math.Min(h + LeisureRules.HaoganPlus[activity], LeisureRules.MaxFavour);
            if (h == LeisureRules.MaxFavour && !TalentWon)
            {
                TalentWon = true;
                won = true;
                if (talents[secretary] < LeisureRules.TianfuLimit[secretary])
                {
                    talents[secretary]++;
                    raised = true;
                }
            }
        }

        favour[secretary] = h;
        return new DateOutcome(success, line, h, won, raised);
    }
}
