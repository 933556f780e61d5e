/*
 * Checks which moves a career allows, the reason it gives for a refusal, and that the replayer
 * keeps to the same rules. Refusal judges a move without making it and returns null when it is
 * allowed; methods such as BuyGood make the move and throw when it is refused. Tests of single
 * moves start from the fixed year that Year() sets up, while the replay tests give
 * CareerReplay.Run a list of moves from the very beginning and look at where it stopped. Reasons
 * are compared word for word, so a changed wording breaks rows here.
 */
using Xelun.Model;

namespace Xelun.Tests.Model;

/// <summary>
/// What the rules let a career do, each row one move on a small fixed year: goods 3 at 500 and 5 at 100
/// on the market, 10 of good 3 and 4 of good 7 (not offered) held in a warehouse of 100, stock 0 at 1000
/// with 5 shares held, stock 1 suspended at 0, no charm and no favour.
/// </summary>
public sealed class CareerRulesTests
{
    /// <summary>
    /// Rows mostly come in pairs, the last move allowed and the first refused. Cash may be spent to
    /// the last unit: 20 × 500 is 10,000, and 21 would cost 10,500. The warehouse holds 10 + 4 of
    /// 100, which leaves room for 86. Good 7 is held but not offered, so it cannot be sold, and
    /// good 5 is offered but not held. One unit of space costs more than 10,999 while three fit in
    /// 30,000, so the price is not a flat rate per unit.
    /// </summary>
    [Theory]
    [InlineData(10_000, "buy 3 20", null)]
    [InlineData(10_000, "buy 3 21", "the cash does not cover the purchase")]
    [InlineData(10_000, "buy 4 1", "the good is not on this year's market")]
    [InlineData(10_000, "buy 3 0", "the count is not positive")]
    [InlineData(10_000, "buy 3 -5", "the count is not positive")]
    [InlineData(100_000, "buy 5 86", null)]
    [InlineData(100_000, "buy 5 87", "the warehouse has no room for the purchase")]
    [InlineData(0, "sell 3 10", null)]
    [InlineData(0, "sell 3 11", "the warehouse does not hold that many")]
    [InlineData(0, "sell 5 1", "the warehouse does not hold that many")]
    [InlineData(0, "sell 7 1", "the good is not on this year's market")]
    [InlineData(30_000, "space 3", null)]
    [InlineData(30_000, "space 4", "the cash does not cover the space")]
    [InlineData(10_999, "space 1", "the cash does not cover the space")]
    [InlineData(int.MaxValue, "space 101", "the warehouse would pass its largest size")]
    [InlineData(10_000, "stockbuy 0 10", null)]
    [InlineData(10_000, "stockbuy 0 11", "the cash does not cover the purchase")]
    [InlineData(10_000, "stockbuy 1 1", "the stock is not traded")]
    [InlineData(10_000, "stockbuy 5 1", "no such stock")]
    [InlineData(0, "stocksell 0 5", null)]
    [InlineData(0, "stocksell 0 6", "the career does not hold that many shares")]
    [InlineData(0, "stocksell 2 1", "the career does not hold that many shares")]
    [InlineData(10_000, "consume 0 0", null)]
    [InlineData(9_999, "consume 0 0", "the cash does not cover the purchase")]
    [InlineData(10_000, "consume 4 0", "no such consumption")]
    [InlineData(10_000, "consume 0 5", "no such consumption")]
    [InlineData(10_000, "date 0 0", null)]
    [InlineData(9_999, "date 0 0", "the cash does not cover the site fee")]
    [InlineData(10_000, "date 0 1", "the favour does not reach the activity's")]
    [InlineData(10_000, "date 1 0", "the charm does not reach the secretary's")]
    [InlineData(10_000, "date 0 5", "no such date")]
    [InlineData(0, "bonus 1", null)]
    [InlineData(0, "bonus 2", "no such cash bonus")]
    [InlineData(0, "bonus 7", "no such cash bonus")]
    [InlineData(0, "retire", "the career has not reached its retirement age")]
    [InlineData(0, "extend", "the career is not at its retirement age")]
    [InlineData(0, "year", null)]
    public void A_move_is_allowed_or_refused_with_its_reason(int cash, string move, string? reason)
    {
        var career = Year();
        // Set after Year(), so that the row alone decides what the career can pay.
        career.Boss.mMoney = cash;

        Assert.Equal(reason, career.Refusal(CareerMoveText.Parse(move)));
    }

    [Theory]
    [InlineData("buy 3 1")]
    [InlineData("sell 3 1")]
    [InlineData("year")]
    [InlineData("date 0 0")]
    [InlineData("extend")]
    public void After_retirement_every_move_is_refused(string move)
    {
        var career = Year();
        // Brings the retirement age down to the present age, so Retire is allowed without playing
        // the years between. The other moves would then fail or pass for reasons of their own, yet
        // having retired must be the reason given.
        career.AgeMax = career.Age;
        career.Retire();

        Assert.Equal("the career has retired", career.Refusal(CareerMoveText.Parse(move)));
    }

    [Fact]
    public void Before_the_first_year_nothing_trades()
    {
        var career = new CareerRun(CareerStart.Plain, seed: 5);

        Assert.Equal("the career has not begun its first year", career.Refusal(new CareerMove(CareerMoveKind.BuyStock, 0, 1)));
    }

    /// <summary>
    /// Year() holds goods 3 and 7, and three more make five kinds. Only 17 of 100 units are filled
    /// and the cash is ample, so the number of kinds is the sole reason left to refuse good 5. Good
    /// 3 is already held and needs no new place.
    /// </summary>
    [Fact]
    public void A_sixth_kind_of_good_finds_no_place_but_a_held_kind_does()
    {
        var career = Year();
        career.Boss.mMoney = 100_000;
        foreach (var type in new[] { 0, 1, 2 })
        {
            career.Store.AddStore(new StoreItem(type, 1, 1));
        }

        Assert.Equal("the warehouse holds as many kinds as it can", career.Refusal(CareerMoveText.Parse("buy 5 1")));
        Assert.Null(career.Refusal(CareerMoveText.Parse("buy 3 1")));
    }

    [Fact]
    public void A_cash_bonus_is_taken_once_and_a_rating_opens_the_secretaries()
    {
        var career = Year();
        career.Boss.mMoney = 10_000;

        // Bonus 4 pays 10,000, and taking it is remembered, so a second request is refused.
        career.TakeBonus(4);
        career.UnlockSecretaries();

        Assert.Equal(20_000, career.Boss.mMoney);
        Assert.Equal("the bonus was taken", career.Refusal(CareerMoveText.Parse("bonus 4")));
        // The career still has no charm, for which secretary 1 is refused in the table above;
        // unlocking lifts that condition even for the last secretary.
        Assert.Null(career.Refusal(CareerMoveText.Parse("date 5 0")));
    }

    [Fact]
    public void A_refused_move_changes_nothing_and_is_not_recorded()
    {
        var career = Year();
        career.Boss.mMoney = 1000;
        var moves = career.Moves.Count;

        // Three units cost 1,500 against 1,000 in cash. The check must come before anything is
        // paid or stored, as the comparison below covers cash, recorded moves and the holding of
        // good 3.
        var refused = Assert.Throws<CareerMoveRefusedException>(() => career.BuyGood(3, 3));

        Assert.Equal("the cash does not cover the purchase", refused.Reason);
        Assert.Equal((1000, moves, 10), (career.Boss.mMoney, career.Moves.Count, career.Store.mChiYouList[0].number));
    }

    /// <summary>
    /// The position counts from 0, so it is also the number of moves carried out before the
    /// refusal: a first move refused gives 0 and an empty record.
    /// </summary>
    [Theory]
    [InlineData(new[] { "year", "sell 0 1" }, 1, "the warehouse does not hold that many")]
    [InlineData(new[] { "buy 0 1" }, 0, "the career has not begun its first year")]
    [InlineData(new[] { "year", "retire" }, 1, "the career has not reached its retirement age")]
    public void The_replayer_stops_at_the_first_refused_move_and_says_why(string[] moves, int at, string reason)
    {
        var replay = CareerReplay.Run(new RecordedCareer(11, CareerStart.Plain, [.. moves.Select(CareerMoveText.Parse)]));

        Assert.Equal((at, reason), (replay.RefusedAt, replay.Refusal));
        Assert.Equal(at, replay.Career.Moves.Count);
    }

    /// <summary>"end" stands for the year moves up to the retirement age as it is then.</summary>
    [Theory]
    [InlineData(new[] { "end", "year", "year", "year", "retire" }, null)]
    [InlineData(new[] { "end", "year", "year", "year", "year" }, "the career waits for its retirement")]
    [InlineData(new[] { "end", "year", "extend", "end", "year", "year", "retire" }, null)]
    [InlineData(new[] { "end", "year", "extend", "end", "year", "year", "year" }, "the career waits for its retirement")]
    [InlineData(new[] { "end", "year", "extend", "end", "year", "extend", "end", "year", "extend" }, "the career was extended as often as it can be")]
    public void At_its_retirement_age_a_career_takes_the_steps_of_the_prompts_and_no_more(string[] script, string? lastRefused)
    {
        var moves = new List<CareerMove>();
        var (age, ageMax) = (CareerRun.AgeBeforeStart, CareerRun.DefaultRetireAge);
        foreach (var word in script)
        {
            // Adds a year move for each year still missing up to the retirement age. A "year"
            // written out in the script does not advance this count, so an "end" after "extend"
            // adds just the extra years. In the first four rows three such written years are
            // accepted at the retirement age, whether or not an extension lies between them, and a
            // fourth is refused.
            for (; word == "end" && age < ageMax; age++)
            {
                moves.Add(CareerMove.Year);
            }

            if (word != "end")
            {
                moves.Add(CareerMoveText.Parse(word));
                ageMax += word == "extend" ? LeisureRules.ExtraYears : 0;
            }
        }

        var replay = CareerReplay.Run(new RecordedCareer(3, CareerStart.Plain, moves));

        // A null reason means the script ran to its end. Otherwise the refused move must be the
        // very last, which also proves that the moves before it were accepted.
        Assert.Equal(lastRefused == null ? (null, null) : (moves.Count - 1, lastRefused), (replay.RefusedAt, replay.Refusal));
    }

    [Fact]
    public void A_career_retires_once_it_reaches_its_age_and_then_takes_nothing_more()
    {
        // The 51 year moves take positions 0 to 50 and bring the career to 70, "retire" is 51, and
        // the refused year is 52. The asset history has one entry per year move and none for
        // retiring.
        var moves = Enumerable.Repeat("year", 51).Append("retire").Append("year").Select(CareerMoveText.Parse).ToList();

        var replay = CareerReplay.Run(new RecordedCareer(3, CareerStart.Plain, moves));

        Assert.Equal((52, "the career has retired"), (replay.RefusedAt, replay.Refusal));
        Assert.Equal((70, true), (replay.Career.Age, replay.Career.Retired));
        Assert.Equal(51, replay.Career.History.Assets.Count);
    }

    /// <summary>
    /// A favour of 99 is one short of 100, so the first successful date reaches it. Talent 1 then
    /// stands at 1 and takes 1 % off the price, 10,000 to 9,900, with no year move between. A
    /// second secretary brought up from 99 wins nothing, since the career has had its talent.
    /// </summary>
    [Fact]
    public void A_date_that_reaches_100_wins_the_one_talent_of_the_career_and_lowers_prices_at_once()
    {
        var career = Year();
        career.Boss.mMoney = 1_000_000;
        career.SetFavour(1, 99);
        career.UnlockSecretaries();
        var before = career.ConsumptionPrice(0, 0);

        DateOutcome outcome;
        // A date can fail, so it is repeated until one succeeds; the fixed seed makes the number
        // of tries the same in every run.
        do
        {
            outcome = career.Date(1, 0);
        }
        while (!outcome.Success);

        Assert.Equal((100, true, true), (outcome.Favour, outcome.TalentWon, outcome.TalentRaised));
        Assert.Equal((1, 9_900, 10_000), (career.Talent(1), career.ConsumptionPrice(0, 0), before));
        career.SetFavour(2, 99);
        // The condition does the work: it stores each outcome, and the last one is checked below.
        while (!(outcome = career.Date(2, 0)).Success)
        {
        }

        Assert.False(outcome.TalentWon);
    }

    /// <summary>The fixture's year: a career past its first year move, its market, holdings and stocks set as the summary says.</summary>
    private static CareerRun Year()
    {
        var career = new CareerRun(CareerStart.Plain, seed: 1);
        // Needed first, because trades are refused before the first year. It also fills the market
        // from the seed, which is why the list is cleared before the two fixed offers go in.
        career.NextYear();
        var store = career.Store;
        store.MarketItemList.Clear();
        store.MarketItemList.Add(new StoreItem(3, 500, 0));
        store.MarketItemList.Add(new StoreItem(5, 100, 0));
        // Good 3 goes in first, and a test above relies on finding it at index 0.
        store.AddStore(new StoreItem(3, 400, 10));
        store.AddStore(new StoreItem(7, 900, 4));
        var stocks = career.Stocks.StockItemList;
        (stocks[0].curPrice, stocks[0].price, stocks[0].number) = (1000, 800, 5);
        // A price of 0 is what marks a stock as not traded.
        stocks[1].curPrice = 0;
        return career;
    }
}
