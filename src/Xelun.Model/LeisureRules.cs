namespace Xelun.Model;

/// <summary>The numbers of a career's leisure: what consumption costs and brings, what each secretary asks and what dates do.</summary>
public static class LeisureRules
{
    public const int Secretaries = 6;

    /// <summary>Date activities the menu offers; the favour tables name a sixth that is not.</summary>
    public const int OfferedActivities = 5;

    /// <summary>Purchases of the secretary's kind of consumption the four in the middle ask for.</summary>
    public const int YongyouRequire = 20;

    public const int SiteFee = 10000;

    /// <summary>A date succeeds when a draw from 1 to 100 is above this.</summary>
    public const int DateFailsUpTo = 30;

    /// <summary>Lines of speech per activity and outcome, one drawn for each date.</summary>
    public const int DateLines = 3;

    public const int MaxFavour = 100;

    public static readonly IReadOnlyList<int> MeiliRequire = [0, 1000, 5000, 10000, 50000, 100000];

    /// <summary>For secretaries 1 to 4, the kind of consumption (travel, cars, homes, luxury goods) they ask twenty of.</summary>
    public static readonly IReadOnlyList<int> YongyouKindAsked = [0, 3, 1, 2];

    public static readonly IReadOnlyList<int> HaoganRequire = [0, 10, 20, 40, 70, 90];

    public static readonly IReadOnlyList<int> HaoganPlus = [1, 2, 3, 4, 5, 6];

    public static readonly IReadOnlyList<int> TianfuLimit = [10, 50, 50, 50, 50, 100];

    public const int ConsumptionKinds = Boss.YongyouKinds;

    public const int ItemsPerKind = 5;

    /// <summary>Charm each item brings, by kind (travel, cars, homes, luxury goods) and position.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> Charm =
    [
        [1, 5, 10, 20, 50],
        [20, 50, 100, 200, 500],
        [100, 200, 500, 1000, 2500],
        [50, 100, 120, 200, 250],
    ];

    /// <summary>Cash per point of charm by position: the dearer positions buy charm more cheaply.</summary>
    public static readonly IReadOnlyList<int> PricePerCharm = [10000, 9500, 9000, 8000, 7000];

    /// <summary>For each kind of consumption, the talent that lowers its prices: travel 1, cars 3, homes 4, luxury goods 2.</summary>
    public static readonly IReadOnlyList<int> DiscountTalent = [1, 3, 4, 2];

    /// <summary>The talent that raises the cash at 70 by its level in percent.</summary>
    public const int SeventyTalent = 5;

    public const int SeventyAge = 70;

    /// <summary>The dating panel's bonuses are numbered 1 to this; each works once a career.</summary>
    public const int Bonuses = 6;

    public const int BonusCash = 10000;

    /// <summary>The bonuses that pay cash; the others show a video and change nothing.</summary>
    public static bool IsCashBonus(int number) => number is 1 or 4 or 5;

    /// <summary>Years a watched video or a rating adds to a career.</summary>
    public const int ExtraYears = 5;
}
