/*
 * Turns an achievement's identifier into the catalogue texts that the panel, the toast and a
 * career's result card show. Name, Text and Hint go through KeysOf, which looks the Id up in the
 * static table Keys and returns its record of keys; the method then wraps the one key it needs in
 * a LocalText. The table is filled when the class is initialised and nothing here changes it
 * afterwards, so the methods can be called in any order. An achievement added to AchievementTable
 * also needs an entry here under exactly the same Id, or showing it throws.
 */
using Xelun.Languages;
using Xelun.Model.Achievements;

namespace Xelun.Screens.Achievements;

/// <summary>
/// What each achievement of <see cref="AchievementTable"/> reads as, by its identifier: the model keeps the rules and
/// knows no catalogue, the game keeps the words.
/// </summary>
public static class AchievementWords
{
    /// <summary>The catalogue keys of each achievement's name, text and, for a hidden one, hint.</summary>
    public static readonly IReadOnlyDictionary<string, AchievementKeys> Keys = new Dictionary<string, AchievementKeys>(StringComparer.Ordinal)
    {
        ["trade_first"] = new("achievement.tradeFirst.name", "achievement.tradeFirst.text", null),
        ["trade_triple"] = new("achievement.tradeTriple.name", "achievement.tradeTriple.text", null),
        ["trade_tenfold"] = new("achievement.tradeTenfold.name", "achievement.tradeTenfold.text", "achievement.tradeTenfold.hint"),
        ["trade_full"] = new("achievement.tradeFull.name", "achievement.tradeFull.text", null),
        ["trade_socks"] = new("achievement.tradeSocks.name", "achievement.tradeSocks.text", "achievement.tradeSocks.hint"),
        ["trade_busy"] = new("achievement.tradeBusy.name", "achievement.tradeBusy.text", null),
        ["trade_all_goods"] = new("achievement.tradeAllGoods.name", "achievement.tradeAllGoods.text", null),
        ["trade_big_sale"] = new("achievement.tradeBigSale.name", "achievement.tradeBigSale.text", null),
        ["wealth_100k"] = new("achievement.wealth100k.name", "achievement.wealth100k.text", null),
        ["wealth_1m"] = new("achievement.wealth1m.name", "achievement.wealth1m.text", null),
        ["wealth_10m"] = new("achievement.wealth10m.name", "achievement.wealth10m.text", null),
        ["wealth_100m"] = new("achievement.wealth100m.name", "achievement.wealth100m.text", null),
        ["wealth_1b"] = new("achievement.wealth1b.name", "achievement.wealth1b.text", null),
        ["wealth_record"] = new("achievement.wealthRecord.name", "achievement.wealthRecord.text", null),
        ["stock_first"] = new("achievement.stockFirst.name", "achievement.stockFirst.text", null),
        ["stock_big"] = new("achievement.stockBig.name", "achievement.stockBig.text", null),
        ["stock_all"] = new("achievement.stockAll.name", "achievement.stockAll.text", null),
        ["stock_double"] = new("achievement.stockDouble.name", "achievement.stockDouble.text", null),
        ["stock_fivefold"] = new("achievement.stockFivefold.name", "achievement.stockFivefold.text", null),
        ["shop_first"] = new("achievement.shopFirst.name", "achievement.shopFirst.text", null),
        ["shop_all_kinds"] = new("achievement.shopAllKinds.name", "achievement.shopAllKinds.text", null),
        ["shop_travel"] = new("achievement.shopTravel.name", "achievement.shopTravel.text", null),
        ["shop_car"] = new("achievement.shopCar.name", "achievement.shopCar.text", null),
        ["shop_home"] = new("achievement.shopHome.name", "achievement.shopHome.text", null),
        ["shop_luxury"] = new("achievement.shopLuxury.name", "achievement.shopLuxury.text", null),
        ["charm_10k"] = new("achievement.charm10k.name", "achievement.charm10k.text", null),
        ["charm_100k"] = new("achievement.charm100k.name", "achievement.charm100k.text", null),
        ["date_0"] = new("achievement.date0.name", "achievement.date0.text", null),
        ["date_1"] = new("achievement.date1.name", "achievement.date1.text", null),
        ["date_2"] = new("achievement.date2.name", "achievement.date2.text", null),
        ["date_3"] = new("achievement.date3.name", "achievement.date3.text", null),
        ["date_4"] = new("achievement.date4.name", "achievement.date4.text", null),
        ["date_5"] = new("achievement.date5.name", "achievement.date5.text", null),
        ["favour_max"] = new("achievement.favourMax.name", "achievement.favourMax.text", null),
        ["talent_0"] = new("achievement.talent0.name", "achievement.talent0.text", null),
        ["talent_1"] = new("achievement.talent1.name", "achievement.talent1.text", null),
        ["talent_2"] = new("achievement.talent2.name", "achievement.talent2.text", null),
        ["talent_3"] = new("achievement.talent3.name", "achievement.talent3.text", null),
        ["talent_4"] = new("achievement.talent4.name", "achievement.talent4.text", null),
        ["talent_5"] = new("achievement.talent5.name", "achievement.talent5.text", null),
        ["story_intro"] = new("achievement.storyIntro.name", "achievement.storyIntro.text", null),
        ["story_10"] = new("achievement.story10.name", "achievement.story10.text", null),
        ["story_50"] = new("achievement.story50.name", "achievement.story50.text", null),
        ["story_all"] = new("achievement.storyAll.name", "achievement.storyAll.text", "achievement.storyAll.hint"),
        ["career_1"] = new("achievement.career1.name", "achievement.career1.text", null),
        ["career_10"] = new("achievement.career10.name", "achievement.career10.text", null),
        ["career_50"] = new("achievement.career50.name", "achievement.career50.text", null),
        ["career_long"] = new("achievement.careerLong.name", "achievement.careerLong.text", null),
        ["career_broke"] = new("achievement.careerBroke.name", "achievement.careerBroke.text", "achievement.careerBroke.hint"),
        ["challenge_first"] = new("achievement.challengeFirst.name", "achievement.challengeFirst.text", null),
        ["challenge_ranked"] = new("achievement.challengeRanked.name", "achievement.challengeRanked.text", null),
        ["challenge_top10"] = new("achievement.challengeTop10.name", "achievement.challengeTop10.text", null),
        ["challenge_top1"] = new("achievement.challengeTop1.name", "achievement.challengeTop1.text", null),
    };

    /// <summary>
    /// Gives the real name even for a hidden achievement that is not earned yet: nothing here looks
    /// at Hidden or at the profile. Keeping the secret is up to the caller, as
    /// AchievementsPanel.ShowRow does by showing AchievementTexts.HiddenName instead. The toast and
    /// CareerAchievements.EarnedIn can call it directly because they deal with achievements already
    /// earned. For the Id "trade_socks" it looks up the record and returns the text of
    /// "achievement.tradeSocks.name".
    /// </summary>
    public static LocalText Name(Achievement achievement) => LocalText.Of(KeysOf(achievement).Name);

    /// <summary>
    /// Like Name, this gives a hidden achievement away, so a caller showing one that is unearned
    /// must ask for Hint instead. Hint also falls back on this method when the record's third key
    /// is null: "trade_first" has no hint, so both methods return "achievement.tradeFirst.text",
    /// while for "trade_tenfold" Hint returns "achievement.tradeTenfold.hint" and only this one
    /// returns the text.
    /// </summary>
    public static LocalText Text(Achievement achievement) => LocalText.Of(KeysOf(achievement).Text);

    /// <summary>What a hidden achievement shows until it is earned; its text for one shown from the start.</summary>
    public static LocalText Hint(Achievement achievement) => KeysOf(achievement).Hint is { } hint ? LocalText.Of(hint) : Text(achievement);

    /// <summary>
    /// The lookup is ordinal, so the Id must match the table's key to the letter: "trade_first" is
    /// found and "Trade_First" is not. A missing entry throws with the Id in the message rather
    /// than putting an empty or made-up text on the screen. The panel asks for words for unearned
    /// rows too, so a forgotten entry shows up as soon as its group is listed with a row for it,
    /// without anyone having to earn the achievement first.
    /// </summary>
    private static AchievementKeys KeysOf(Achievement achievement) =>
        Keys.TryGetValue(achievement.Id, out var keys) ? keys : throw new KeyNotFoundException("No words for the achievement '" + achievement.Id + "'.");
}
