/*
 * Holds the achievement catalogue, in which each entry pairs an identifier, grade and group with a
 * rule that tests a single CareerEvent. Build assembles the list once, when the class is
 * initialised, and All serves it from then on. EarnedAchievements.NewlyEarned walks All, skips
 * identifiers already earned and runs the remaining rules over a move's events. Rules keep no
 * tallies of their own, so any count or total they compare must arrive inside the event.
 */
using static Xelun.Model.Achievements.AchievementGrade;
using static Xelun.Model.Achievements.AchievementGroup;

namespace Xelun.Model.Achievements;

/// <summary>
/// Every achievement of the game, in the order the panel lists them within their groups. An identifier is
/// what the profile stores and names the picture and the texts, so it never changes once released.
/// </summary>
public static class AchievementTable
{
    public const string IconFolder = "Sprites/achievements/";

    /// <summary>The picture of a hidden achievement not yet earned.</summary>
    public const string HiddenIcon = IconFolder + "hidden";

    /// <summary>
    /// Talents are numbered from 0, so this yields talent_0 to talent_5.
    /// </summary>
    private const int TalentCount = 6;
    /// <summary>
    /// Indexed by secretary number, and its length decides how many date achievements Build
    /// creates. It must stay above All, because static initialisers run in textual order and Build
    /// would otherwise find it null.
    /// </summary>
    private static readonly AchievementGrade[] SecretaryGrades = [Bronze, Bronze, Silver, Silver, Gold, Gold];

    public static IReadOnlyList<Achievement> All { get; } = Build();

    public static IReadOnlyList<AchievementGroup> Groups { get; } = Enum.GetValues<AchievementGroup>();

    /// <summary>Diamonds an achievement of a grade brings.</summary>
    public static int DiamondsOf(AchievementGrade grade) => grade switch
    {
        Bronze => 5,
        Silver => 15,
        _ => 40,
    };

    /// <summary>
    /// Compares identifiers exactly, case included, and returns null for an unknown one. Callers
    /// must expect that, since EarnedAchievements.Parse keeps identifiers this table does not hold.
    /// </summary>
    public static Achievement? Find(string id)
    {
        foreach (var achievement in All)
        {
            if (achievement.Id == id)
            {
                return achievement;
            }
        }

        return null;
    }

    private static List<Achievement> Build()
    {
        // One event can satisfy several entries: assets of 12,000,000 meet wealth_100k, wealth_1m
        // and wealth_10m together. The price multiples compare with the average paid, so goods
        // that cost 100 each meet trade_triple at 300 but not at 299. For wealth_record an earlier
        // best above 0 is required, so a first career cannot earn it, and merely equalling the
        // best is not enough.
        List<Achievement> all =
        [
            new("trade_first", Bronze, Trade, false, e => e is GoodSold),
            new("trade_triple", Silver, Trade, false, e => e is GoodSold s && s.AtLeastTimesPaid(3)),
            new("trade_tenfold", Gold, Trade, true, e => e is GoodSold s && s.AtLeastTimesPaid(10)),
            new("trade_full", Silver, Trade, false, e => e is GoodBought { FillsWarehouseAlone: true }),
            new("trade_socks", Bronze, Trade, true, e => e is GoodBought { FillsWarehouseAlone: true, Good: 5 }),
            new("trade_busy", Bronze, Trade, false, e => e is TradedInYear { Trades: >= 10 }),
            new("trade_all_goods", Silver, Trade, false, e => e is TradedInYear { GoodsTradedInCareer: >= CollectionBook.Goods }),
            new("trade_big_sale", Silver, Trade, false, e => e is GoodSold { Proceeds: >= 1_000_000 }),

            new("wealth_100k", Bronze, Wealth, false, e => e is AssetsReached { Total: >= 100_000 }),
            new("wealth_1m", Bronze, Wealth, false, e => e is AssetsReached { Total: >= 1_000_000 }),
            new("wealth_10m", Silver, Wealth, false, e => e is AssetsReached { Total: >= 10_000_000 }),
            new("wealth_100m", Silver, Wealth, false, e => e is AssetsReached { Total: >= 100_000_000 }),
            new("wealth_1b", Gold, Wealth, false, e => e is AssetsReached { Total: >= 1_000_000_000 }),
            new("wealth_record", Silver, Wealth, false, e => e is CareerFinished f && f.BestEarlier > 0 && f.FinalAssets > f.BestEarlier),

            new("stock_first", Bronze, Stocks, false, e => e is StockBought),
            new("stock_big", Bronze, Stocks, false, e => e is StockBought { Shares: >= 10_000 }),
            new("stock_all", Silver, Stocks, false, e => e is StockBought { StocksHeld: >= StockManager.Count }),
            new("stock_double", Silver, Stocks, false, e => e is StockSold s && s.AtLeastTimesPaid(2)),
            new("stock_fivefold", Gold, Stocks, false, e => e is StockSold s && s.AtLeastTimesPaid(5)),

            new("shop_first", Bronze, Consumption, false, e => e is Consumed),
            new("shop_all_kinds", Bronze, Consumption, false, e => e is Consumed { KindsOwned: >= LeisureRules.ConsumptionKinds }),
            new("shop_travel", Silver, Consumption, false, e => e is Consumed { Kind: 0, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("shop_car", Silver, Consumption, false, e => e is Consumed { Kind: 1, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("shop_home", Silver, Consumption, false, e => e is Consumed { Kind: 2, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("shop_luxury", Silver, Consumption, false, e => e is Consumed { Kind: 3, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("charm_10k", Silver, Consumption, false, e => e is Consumed { Charm: >= 10_000 }),
            new("charm_100k", Gold, Consumption, false, e => e is Consumed { Charm: >= 100_000 }),
        ];

        for (var i = 0; i < SecretaryGrades.Length; i++)
        {
            // A for loop shares one variable among all its lambdas, so each rule needs its own
            // copy. Capturing i directly would leave every rule comparing with 6, the value after
            // the loop, and no secretary from 0 to 5 would match.
            var secretary = i;
            all.Add(new("date_" + Digit(i), SecretaryGrades[i], Dating, false, e => e is Dated d && d.Secretary == secretary));
        }

        // Added once, outside the loop, because favour at the maximum counts with any secretary.
        all.Add(new("favour_max", Silver, Dating, false, e => e is Dated { Favour: >= LeisureRules.MaxFavour }));
        for (var i = 0; i < TalentCount; i++)
        {
            // Copied per pass for the same reason as the secretary above.
            var talent = i;
            // The index must match as well as the level, because CareerEventFeed.Opening sends one
            // TalentLevel per talent. Those opening events also let a talent already at its limit
            // count before any move is made.
            all.Add(new("talent_" + Digit(i), Gold, Talents, false, e => e is TalentLevel t && t.Talent == talent && t.AtMaximum));
        }

        // The career and story counts are running totals carried by the event, so a threshold
        // passed earlier still matches later. With career_broke, ending on exactly the start cash
        // does not count. A challenge whose Rank is null fails both place rules, even when Ranked
        // is true, because null matches neither pattern.
        all.AddRange(
        [
            new("story_intro", Bronze, Stories, false, e => e is StoryRead { IntroductionRead: true }),
            new("story_10", Bronze, Stories, false, e => e is StoryRead { StoriesRead: >= 10 }),
            new("story_50", Silver, Stories, false, e => e is StoryRead { StoriesRead: >= 50 }),
            new("story_all", Gold, Stories, true, e => e is StoryRead { StoriesRead: >= CollectionBook.Stories }),

            new("career_1", Bronze, Careers, false, e => e is CareerFinished { FinishedCareers: >= 1 }),
            new("career_10", Silver, Careers, false, e => e is CareerFinished { FinishedCareers: >= 10 }),
            new("career_50", Gold, Careers, false, e => e is CareerFinished { FinishedCareers: >= 50 }),
            new("career_long", Silver, Careers, false, e => e is CareerFinished { RetireAge: >= 80 }),
            new("career_broke", Bronze, Careers, true, e => e is CareerFinished f && f.FinalAssets < f.StartCash),

            new("challenge_first", Bronze, Challenge, false, e => e is ChallengeFinished),
            new("challenge_ranked", Bronze, Challenge, false, e => e is ChallengeFinished { Ranked: true }),
            new("challenge_top10", Silver, Challenge, false, e => e is ChallengeFinished { Ranked: true, Rank: <= 10 }),
            new("challenge_top1", Gold, Challenge, false, e => e is ChallengeFinished { Ranked: true, Rank: 1 }),
        ]);

        // The panel lists a group's achievements together, however the table above is arranged.
        return [.. all.OrderBy(a => a.Group)];
    }

    /// <summary>
    /// The result becomes part of a stored identifier, so it is formatted independently of the
    /// player's regional settings.
    /// </summary>
    private static string Digit(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
