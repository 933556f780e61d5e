/*
 * Checks the achievement rules as pure functions from one career event to the identifiers it
 * earns. Each data table feeds the theory of its group through MemberData, and the theories hand
 * their rows to AssertEarns, which asks the rules of that group alone. Two facts follow: one on
 * the shape of the whole achievement table, one on NewlyEarned, which applies the rules to a list
 * of events and leaves out what was earned before. A changed threshold or identifier in the
 * achievement table has to be matched by the rows here.
 */
using Xelun.Model.Achievements;

namespace Xelun.Tests.Model.Achievements;

/// <summary>
/// Each group's rules, row by row: an event and exactly the achievements of that group it earns. Most groups
/// have a row just short of each threshold, which must earn nothing beyond the lower ones.
/// </summary>
public sealed class AchievementRuleTests
{
    /// <summary>
    /// A GoodSold row gives good, count, price and average paid. Three times 1000 is 3000, so 2999
    /// falls short, and a tenfold sale earns the triple as well. With nothing paid, a price of 1
    /// counts as tenfold but a price of 0 does not, so a bare "price &gt;= 3 × paid" would be
    /// wrong. The big sale goes by count × price: 50 × 20,000 is 1,000,000, while 49 × 20,408 is
    /// 999,992. Good 5 is the socks, and a full warehouse counts only with a single kind in it.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Trade = new()
    {
        { "any sale", new GoodSold(2, 1, 5000, 4000), ["trade_first"] },
        { "sale at three times what was paid", new GoodSold(2, 1, 3000, 1000), ["trade_first", "trade_triple"] },
        { "sale a unit short of three times", new GoodSold(2, 1, 2999, 1000), ["trade_first"] },
        { "sale at ten times", new GoodSold(2, 1, 10_000, 1000), ["trade_first", "trade_triple", "trade_tenfold"] },
        { "a holding that cost nothing sold for something", new GoodSold(2, 1, 1, 0), ["trade_first", "trade_triple", "trade_tenfold"] },
        { "a sale for nothing", new GoodSold(2, 1, 0, 0), ["trade_first"] },
        { "a sale of a million", new GoodSold(0, 50, 20_000, 19_000), ["trade_first", "trade_big_sale"] },
        { "a sale just short of a million", new GoodSold(0, 49, 20_408, 19_000), ["trade_first"] },
        { "a full warehouse of one good", new GoodBought(3, 100, 500, 100, 100, 1), ["trade_full"] },
        { "a full warehouse of socks", new GoodBought(5, 100, 100, 100, 100, 1), ["trade_full", "trade_socks"] },
        { "socks filling all but one unit", new GoodBought(5, 99, 100, 99, 100, 1), [] },
        { "a full warehouse of two goods", new GoodBought(5, 50, 100, 100, 100, 2), [] },
        { "ten trades in a year", new TradedInYear(30, 10, 3), ["trade_busy"] },
        { "nine trades in a year", new TradedInYear(30, 9, 3), [] },
        { "all eight goods traded", new TradedInYear(30, 1, 8), ["trade_all_goods"] },
        { "seven goods traded", new TradedInYear(30, 1, 7), [] },
    };

    /// <summary>
    /// One event can pass several thresholds, and it earns the lower ones along with the highest.
    /// The CareerFinished rows begin with the final wealth and the best before it: 2000 against
    /// 1999 is a record, 2000 against 2000 is not, and a best of 0 in the first career gives none.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Wealth = new()
    {
        { "the start cash", new AssetsReached(10_000), [] },
        { "a unit short of a hundred thousand", new AssetsReached(99_999), [] },
        { "a hundred thousand", new AssetsReached(100_000), ["wealth_100k"] },
        { "ten million", new AssetsReached(10_000_000), ["wealth_100k", "wealth_1m", "wealth_10m"] },
        { "a billion", new AssetsReached(1_000_000_000), ["wealth_100k", "wealth_1m", "wealth_10m", "wealth_100m", "wealth_1b"] },
        { "retired richer than the best before", new CareerFinished(2000, 1999, 10_000, 70, 2), ["wealth_record"] },
        { "retired as rich as the best before", new CareerFinished(2000, 2000, 10_000, 70, 2), [] },
        { "the first career, with no best before", new CareerFinished(2000, 0, 10_000, 70, 1), [] },
    };

    /// <summary>
    /// The last number of StockBought is how many different stocks are held, and five are all of
    /// them. The last two of StockSold are the price and what was paid: twice 900 is 1800, so 1799
    /// earns nothing, and 4500 is five times.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Stocks = new()
    {
        { "a first purchase", new StockBought(0, 100, 2200, 1), ["stock_first"] },
        { "ten thousand shares at once", new StockBought(0, 10_000, 2200, 1), ["stock_first", "stock_big"] },
        { "all five stocks held", new StockBought(4, 100, 9800, 5), ["stock_first", "stock_all"] },
        { "four stocks held", new StockBought(4, 100, 9800, 4), ["stock_first"] },
        { "sold at twice the price", new StockSold(1, 100, 1800, 900), ["stock_double"] },
        { "sold a unit short of twice", new StockSold(1, 100, 1799, 900), [] },
        { "sold at five times", new StockSold(1, 100, 4500, 900), ["stock_double", "stock_fivefold"] },
    };

    /// <summary>
    /// The first number is the kind, 0 journey, 1 car, 2 home and 3 luxury good, and the third is
    /// the count within that kind, so 20 earns a different achievement for each. The fourth is how
    /// many kinds are owned and the last is the charm, where 9,999 stays under the first charm
    /// threshold and 100,000 passes both.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Consumption = new()
    {
        { "a first purchase", new Consumed(0, 0, 1, 1, 1), ["shop_first"] },
        { "every kind owned", new Consumed(3, 0, 1, 4, 300), ["shop_first", "shop_all_kinds"] },
        { "the twentieth journey", new Consumed(0, 1, 20, 1, 100), ["shop_first", "shop_travel"] },
        { "the nineteenth journey", new Consumed(0, 1, 19, 1, 100), ["shop_first"] },
        { "the twentieth car", new Consumed(1, 1, 20, 1, 100), ["shop_first", "shop_car"] },
        { "the twentieth home", new Consumed(2, 1, 20, 1, 100), ["shop_first", "shop_home"] },
        { "the twentieth luxury good", new Consumed(3, 1, 20, 1, 100), ["shop_first", "shop_luxury"] },
        { "charm of a hundred thousand", new Consumed(2, 4, 5, 1, 100_000), ["shop_first", "charm_10k", "charm_100k"] },
        { "charm a point short of ten thousand", new Consumed(2, 4, 5, 1, 9_999), ["shop_first"] },
    };

    /// <summary>
    /// The first number picks the secretary's own achievement, the second is the favour after the
    /// date, and 100 adds favour_max whoever the secretary is.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Dating = new()
    {
        { "a date with the first secretary", new Dated(0, 1), ["date_0"] },
        { "a date with the last secretary", new Dated(5, 20), ["date_5"] },
        { "a date that brought a favour of 100", new Dated(3, 100), ["date_3", "favour_max"] },
        { "a favour of 99", new Dated(3, 99), ["date_3"] },
    };

    /// <summary>
    /// Limits differ from talent to talent: 10 for talent 0, 50 for talent 1 and 100 for talent 5.
    /// Talent 6 lies past the last one, and its event must earn nothing rather than make a rule
    /// throw.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Talents = new()
    {
        { "the start cash talent at its limit of 10", new TalentLevel(0, 10), ["talent_0"] },
        { "the start cash talent at 9", new TalentLevel(0, 9), [] },
        { "the talent at 70 at its limit of 100", new TalentLevel(5, 100), ["talent_5"] },
        { "a travel talent at 50 is at its limit", new TalentLevel(1, 50), ["talent_1"] },
        { "a talent the game does not have", new TalentLevel(6, 1000), [] },
    };

    /// <summary>
    /// The flag tells whether the introduction has been read, and the number counts the stories
    /// read; the two are judged apart. The last rows take their count from CollectionBook.Stories,
    /// so they follow it when stories are added. One story short of all still has to earn story_50,
    /// which needs a total of at least 51.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Stories = new()
    {
        { "the introduction read", new StoryRead(true, 1), ["story_intro"] },
        { "a first date's story, the introduction unread", new StoryRead(false, 1), [] },
        { "the tenth story", new StoryRead(true, 10), ["story_intro", "story_10"] },
        { "the ninth story", new StoryRead(false, 9), [] },
        { "every story", new StoryRead(true, CollectionBook.Stories), ["story_intro", "story_10", "story_50", "story_all"] },
        { "every story but one", new StoryRead(true, CollectionBook.Stories - 1), ["story_intro", "story_10", "story_50"] },
    };

    /// <summary>
    /// The numbers are final wealth, best before, start cash, age and which career it is. Ending
    /// poor is measured against the start cash in the event and is strict: 9,999 against 10,000
    /// earns career_broke, 10,000 does not. The long career begins at 80.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Careers = new()
    {
        { "the first career", new CareerFinished(20_000, 0, 10_000, 70, 1), ["career_1"] },
        { "the tenth career", new CareerFinished(20_000, 50_000, 10_000, 70, 10), ["career_1", "career_10"] },
        { "the ninth career", new CareerFinished(20_000, 50_000, 10_000, 70, 9), ["career_1"] },
        { "the fiftieth career", new CareerFinished(20_000, 50_000, 10_000, 70, 50), ["career_1", "career_10", "career_50"] },
        { "retired at 80", new CareerFinished(20_000, 50_000, 10_000, 80, 3), ["career_1", "career_long"] },
        { "retired at 79", new CareerFinished(20_000, 50_000, 10_000, 79, 3), ["career_1"] },
        { "retired with less than the start cash", new CareerFinished(9_999, 50_000, 10_000, 70, 3), ["career_1", "career_broke"] },
        { "retired with the start cash", new CareerFinished(10_000, 50_000, 10_000, 70, 3), ["career_1"] },
    };

    /// <summary>
    /// The place is null when none is known, which must not pass for a good one. A place counts
    /// only together with the ranked flag, so place 1 without it earns no more than
    /// challenge_first.
    /// </summary>
    public static readonly TheoryData<string, CareerEvent, string[]> Challenge = new()
    {
        { "a challenge not ranked", new ChallengeFinished(false, 1000, null), ["challenge_first"] },
        { "ranked without a place known", new ChallengeFinished(true, 1000, null), ["challenge_first", "challenge_ranked"] },
        { "ranked eleventh", new ChallengeFinished(true, 1000, 11), ["challenge_first", "challenge_ranked"] },
        { "ranked tenth", new ChallengeFinished(true, 1000, 10), ["challenge_first", "challenge_ranked", "challenge_top10"] },
        { "ranked first", new ChallengeFinished(true, 1000, 1), ["challenge_first", "challenge_ranked", "challenge_top10", "challenge_top1"] },
        { "a place reported for a score that was not ranked", new ChallengeFinished(false, 1000, 1), ["challenge_first"] },
    };

    [Theory]
    [MemberData(nameof(Trade))]
    public void Trade_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Trade, what, happened, earned);

    [Theory]
    [MemberData(nameof(Wealth))]
    public void Wealth_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Wealth, what, happened, earned);

    [Theory]
    [MemberData(nameof(Stocks))]
    public void Stock_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Stocks, what, happened, earned);

    [Theory]
    [MemberData(nameof(Consumption))]
    public void Consumption_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Consumption, what, happened, earned);

    [Theory]
    [MemberData(nameof(Dating))]
    public void Dating_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Dating, what, happened, earned);

    [Theory]
    [MemberData(nameof(Talents))]
    public void Talent_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Talents, what, happened, earned);

    [Theory]
    [MemberData(nameof(Stories))]
    public void Story_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Stories, what, happened, earned);

    [Theory]
    [MemberData(nameof(Careers))]
    public void Career_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Careers, what, happened, earned);

    [Theory]
    [MemberData(nameof(Challenge))]
    public void Challenge_achievements(string what, CareerEvent happened, string[] earned) => AssertEarns(AchievementGroup.Challenge, what, happened, earned);

    [Fact]
    public void The_table_has_forty_or_more_with_unique_identifiers_every_grade_and_a_few_hidden()
    {
        var all = AchievementTable.All;
        Assert.True(all.Count >= 40, $"{all.Count} achievements");
        // Identifiers are what an earned achievement is matched by, so a duplicate would make two
        // achievements count as one.
        Assert.Equal(all.Count, all.Select(a => a.Id).Distinct(StringComparer.Ordinal).Count());
        Assert.All(Enum.GetValues<AchievementGrade>(), grade => Assert.Contains(all, a => a.Grade == grade));
        Assert.All(AchievementTable.Groups, group => Assert.Contains(all, a => a.Group == group));
        // The division is a whole-number one: with 43 achievements, at most 10 may be hidden.
        Assert.InRange(all.Count(a => a.Hidden), 2, all.Count / 4);
        Assert.All(all, a => Assert.Matches("^[a-z0-9_]+$", a.Id));
        // Enum.GetValues gives the grades in order of their values, so this pins the reward of
        // each grade and also that there are exactly three.
        Assert.Equal([5, 15, 40], Enum.GetValues<AchievementGrade>().Select(AchievementTable.DiamondsOf));
    }

    [Fact]
    public void An_event_earns_each_achievement_once_and_none_already_earned()
    {
        // Both wealth events pass 100,000 and a million. The first of these is already earned and
        // the second must appear once, not twice. The sale comes last here yet first in the
        // expected list, so the result does not follow the order of the events.
        CareerEvent[] events = [new AssetsReached(1_000_000), new AssetsReached(2_000_000), new GoodSold(0, 1, 1, 1)];
        var earned = EarnedAchievements.NewlyEarned([new EarnedAchievement("wealth_100k", new DateOnly(2026, 1, 2))], events);

        Assert.Equal(["trade_first", "wealth_1m"], earned.Select(a => a.Id));
    }

    /// <summary>
    /// Looks at one group only, because an event may earn achievements in others too:
    /// CareerFinished appears under both Wealth and Careers. Rules also meet events they are not
    /// about, such as a sale put to trade_full, and must answer false.
    /// </summary>
    private static void AssertEarns(AchievementGroup group, string what, CareerEvent happened, string[] expected)
    {
        // Both sides are sorted by the same ordinal comparer, so the order of the table and of the
        // row does not matter, but an extra or missing identifier does.
        var earned = AchievementTable.All.Where(a => a.Group == group && a.Rule(happened)).Select(a => a.Id).Order(StringComparer.Ordinal);
        Assert.True(expected.Order(StringComparer.Ordinal).SequenceEqual(earned), $"{what}: earned {string.Join(", ", earned)}");
    }
}
