/*
 * Plays careers one after another on a single scope and profile, and judges what was earned twice
 * over, by independent routes. CareerMonkey makes the moves and nextYear advances the year until
 * the career retires, while the toast is sampled on each frame. Expect then works out from the
 * career's recorded moves, possessions and asset history which ids it calls for, and adds them to
 * a set that grows across careers. Once the last career is done, that set is compared with the ids
 * the profile holds, and the diamonds, the finished count and the toasts are checked against the
 * same list.
 */
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Screens.Career;
using Xelun.Screens.Shared;
using Xelun.Tests.Support;
using Xunit.Abstractions;

namespace Xelun.Tests.Monkey;

/// <summary>
/// Sixty seeded careers played headless on the career screen by a random player, every one to its summary: the
/// achievements the profile holds afterwards are exactly those the careers' moves and ends call for, each
/// written once with the day it was earned, and the diamonds are what their grades bring.
/// </summary>
public sealed class SeededCareersTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Must stay at 50 or more, since career_50 is asserted at the end; half of it also sets where
    /// the rich careers begin.
    /// </summary>
    private const int Careers = 60;
    private static readonly DateTime Today = new(2026, 12, 26, 9, 0, 0);

    /// <summary>The achievements this check judges from the moves and figures alone, without the feed's events.</summary>
    private static readonly string[] Judged =
    [
        "trade_first", "trade_busy", "trade_all_goods", "stock_first", "shop_first", "shop_travel", "shop_car", "shop_home", "shop_luxury",
        "charm_10k", "charm_100k", "date_0", "date_1", "date_2", "date_3", "date_4", "date_5",
        "wealth_100k", "wealth_1m", "wealth_10m", "wealth_100m", "wealth_1b", "wealth_record", "career_1", "career_10", "career_50", "career_broke",
    ];

    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Sixty_careers_earn_what_their_moves_call_for_each_once()
    {
        // The clock is pinned before any career starts, because each earned day is compared with
        // this date at the end.
        scope.UseClock(Today);
        scope.UseOwnCareerGenerators(new SeededRandom(20261226));
        scope.Profile.SetInt(ProfileKeys.Version, 1);
        var monkey = new CareerMonkey(4242);
        var expected = new HashSet<string>(StringComparer.Ordinal);
        var driver = scope.Driver();
        IReadOnlyList<EarnedAchievement> before = [];
        var toasted = new List<string>();
        for (var n = 1; n <= Careers; n++)
        {
            // With 60 careers this is true at n = 31, so careers 1 to 30 start with the profile's
            // own coin and 31 to 60 with the larger one.
            if (n == (Careers / 2) + 1)
            {
                // The later half starts rich, so the purchases and fortunes of the richer rules come within reach.
                scope.Profile.SetInt(ProfileKeys.ChushiCoin, 50_000_000);
            }

            // Read before the career is played, so that wealth_record is judged against the score
            // as it stood then and not one this career may set.
            var best = scope.Profile.GetInt(ProfileKeys.Score);
            driver.Load(SceneNames.Main).Step(2);
            var menu = driver.Object("Canvas").Require<CareerScreen>();
            var toast = driver.Object(AchievementToast.Name).Require<AchievementToast>();
            var career = menu.Career;
            while (!career.Retired)
            {
                monkey.PlayYear(career, 14);
                menu.nextYear();
                for (var frame = 0; frame < 4; frame++)
                {
                    driver.Step();
                    // One toast stays up over many frames, so an id is added when it differs from
                    // the last one noted. An id that came back after another toast would be added
                    // again, and the distinct check at the end would fail.
                    if (toast.Shown is { } shown && (toasted.Count == 0 || toasted[^1] != shown.Id))
                    {
                        toasted.Add(shown.Id);
                    }
                }
            }

            // Background changes have to be finished before the earned list is read, or an
            // achievement still being recorded could be missed.
            scope.Profile.FinishBackgroundChanges();
            Expect(expected, career, n, best);
            var earned = ProfileAchievements.Earned(scope.Profile, scope.Log);
            // The list from the previous career must be the beginning of the new one, so nothing
            // already earned may vanish, change its day or move.
            Assert.Equal(before, earned.Take(before.Count));
            before = earned;
            menu.jieshuInfoClose();
            driver.Step();
        }

        var ids = before.Select(a => a.Id).ToList();
        output.WriteLine($"{ids.Count} earned over {Careers} careers: {string.Join(", ", ids)}");
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
        Assert.All(before, a => Assert.Equal(DateOnly.FromDateTime(Today), a.Day));
        foreach (var id in Judged)
        {
            // Compares both ways: an id that was called for but not earned fails, and so does one
            // earned without cause.
            Assert.True(expected.Contains(id) == ids.Contains(id), $"{id}: expected {expected.Contains(id)}, earned {ids.Contains(id)}");
        }

        Assert.Contains("career_50", ids);
        // Holds as long as the profile starts with no diamonds and nothing in the run spends them.
        Assert.Equal(ids.Sum(id => AchievementTable.Find(id)!.Diamonds), scope.Profile.GetInt(ProfileKeys.ZhuanshiNum));
        Assert.Equal(Careers, scope.Profile.GetInt(ProfileKeys.FinishedCareers));

        // The toast shows achievements in the order they were earned, one at a time; those still queued when a
        // career left its screen go with it.
        Assert.Equal(toasted.Count, toasted.Distinct(StringComparer.Ordinal).Count());
        Assert.All(toasted, id => Assert.Contains(id, ids));
    }

    /// <summary>
    /// Adds what one finished career calls for and never removes anything, as an achievement stays
    /// earned whatever later careers do. The finished argument counts careers including this one,
    /// and best is the score from before it.
    /// </summary>
    private static void Expect(HashSet<string> expected, CareerRun career, int finished, int best)
    {
        var moves = career.Moves;
        void If(bool condition, string id)
        {
            if (condition)
            {
                expected.Add(id);
            }
        }

        If(moves.Any(m => m.Kind == CareerMoveKind.SellGood), "trade_first");
        If(moves.Any(m => m.Kind == CareerMoveKind.BuyStock), "stock_first");
        If(moves.Any(m => m.Kind == CareerMoveKind.Consume), "shop_first");
        for (var i = 0; i < LeisureRules.Secretaries; i++)
        {
            If(moves.Any(m => m.Kind == CareerMoveKind.Date && m.A == i), "date_" + i);
        }

        var trades = 0;
        foreach (var move in moves)
        {
            // A year move resets the count and a move of another kind leaves it alone. Nine
            // trades, a purchase and one more trade make 10 and count as busy; nine trades, a year
            // and one more trade make 1.
            trades = move.Kind == CareerMoveKind.Year ? 0 : trades + (move.Kind is CareerMoveKind.BuyGood or CareerMoveKind.SellGood ? 1 : 0);
            If(trades >= 10, "trade_busy");
        }

        // Bought and sold goods count alike, but they must all fall within this one career,
        // because the moves are its own.
        If(moves.Where(m => m.Kind is CareerMoveKind.BuyGood or CareerMoveKind.SellGood).Select(m => m.A).Distinct().Count() == CollectionBook.Goods, "trade_all_goods");
        string[] kinds = ["shop_travel", "shop_car", "shop_home", "shop_luxury"];
        // The position in the array is the kind passed to GetYongyou, so the order of these ids
        // matters.
        for (var kind = 0; kind < kinds.Length; kind++)
        {
            If(career.Boss.GetYongyou(kind) >= LeisureRules.YongyouRequire, kinds[kind]);
        }

        If(career.Boss.GetMeili() >= 10_000, "charm_10k");
        If(career.Boss.GetMeili() >= 100_000, "charm_100k");
        // The wealth steps go by the highest point of the career, not the last. A peak of
        // 1,200,000 earns wealth_100k and wealth_1m even if the career ends poorer.
        var highest = career.History.Assets.Points.Max(p => p.Value);
        (long Threshold, string Id)[] wealth = [(100_000, "wealth_100k"), (1_000_000, "wealth_1m"), (10_000_000, "wealth_10m"), (100_000_000, "wealth_100m"), (1_000_000_000, "wealth_1b")];
        foreach (var (threshold, id) in wealth)
        {
            If(highest >= threshold, id);
        }

        var final = career.History.Assets.Points[^1].Value;
        // A best of zero means there is no record to beat, so a first score earns nothing here.
        If(best > 0 && final > best, "wealth_record");
        // Broke means ending below the starting money, which is the fixed initial value plus the
        // career's own starting coin; ending level with it does not count.
        If(final < MoneyMath.Add(Constant.MONEY_INIT_VALUE, career.Start.ChushiCoin), "career_broke");
        If(finished >= 1, "career_1");
        If(finished >= 10, "career_10");
        If(finished >= 50, "career_50");
    }
}
