namespace Xelun.Model;

/// <summary>
/// Every key of the saved profile. An absent key reads as 0 (integers) or "" (texts).
/// </summary>
public static class ProfileKeys
{
    /// <summary>Diamond balance.</summary>
    public const string ZhuanshiNum = "zhuanshiNum";

    /// <summary>Extra career years bought with diamonds, one per purchase.</summary>
    public const string TuixiuAge = "tuixiuAge";

    /// <summary>Extra starting cash bought with diamonds, 10000 per purchase.</summary>
    public const string ChushiCoin = "chushiCoin";

    /// <summary>Extra warehouse capacity bought with diamonds, one unit per purchase.</summary>
    public const string CangkuNum = "cangkuNum";

    /// <summary>Charm at the start of a career; nothing writes it.</summary>
    public const string MeiliStart = "meiliStart";

    /// <summary>Highest final total assets of all finished careers.</summary>
    public const string Score = "score";

    /// <summary>1 once the player came back from a rating prompt; never set back.</summary>
    public const string HaopingFlag = "haopingFlag";

    /// <summary>1 once the introductory story has been started; never set back.</summary>
    public const string Version = "version";

    /// <summary>Text: the user identifier handed to the advertising SDK.</summary>
    public const string Uuid = "uuid";

    /// <summary>Text: the best finished careers as a JSON list, written in one change with "score".</summary>
    public const string Records = "records";

    /// <summary>Text: a records value that could not be read, kept as it was when a new list took its place.</summary>
    public const string RecordsUnreadable = "recordsUnreadable";

    /// <summary>Text: the player's identifier on the game's server, 22 characters of base64url (16 random bytes); made once.</summary>
    public const string ChallengePlayer = "challengePlayer";

    /// <summary>Text: the player's secret key for the game's server, 43 characters of base64url (32 random bytes); made once, sent only with a run.</summary>
    public const string ChallengeKey = "challengeKey";

    /// <summary>Text: the name the challenge's board shows; "玩家" and four digits until the player changes it.</summary>
    public const string ChallengeName = "challengeName";

    /// <summary>Text: the ranked challenge runs, newest last, as "DAY#RUN" separated by commas: a day's first finished run.</summary>
    public const string ChallengeRanked = "challengeRanked";

    /// <summary>Text: the ranked runs that wait to be sent, as "DAY#RUN" separated by commas.</summary>
    public const string ChallengePending = "challengePending";

    /// <summary>Text: the earned achievements as a JSON list of identifiers with the day each was earned, written in one change with the diamonds they bring.</summary>
    public const string Achievements = "achievements";

    /// <summary>Text: an achievements value that could not be read, kept as it was when a new list took its place.</summary>
    public const string AchievementsUnreadable = "achievementsUnreadable";

    /// <summary>Text: the collection book (headlines seen, goods traded, secretaries met) as a JSON object.</summary>
    public const string Collection = "collection";

    /// <summary>Text: a collection value that could not be read, kept as it was when a new one took its place.</summary>
    public const string CollectionUnreadable = "collectionUnreadable";

    /// <summary>Careers that reached their summary, counted in the change that records each.</summary>
    public const string FinishedCareers = "finishedCareers";

    /// <summary>Text: the last career counted in <see cref="FinishedCareers"/>, so a record written twice is counted once.</summary>
    public const string LastFinishedCareer = "lastFinishedCareer";

    /// <summary>Text: the stories read to their end, their names separated by commas.</summary>
    public const string StoriesSeen = "xelun.stories.seen";

    public const int TalentCount = 6;

    private static readonly string[] TalentKeys = ["tianfu0", "tianfu1", "tianfu2", "tianfu3", "tianfu4", "tianfu5"];

    /// <summary>The integer keys, talents included.</summary>
    public static readonly IReadOnlyList<string> IntegerKeys =
        [ZhuanshiNum, TuixiuAge, ChushiCoin, CangkuNum, .. TalentKeys, MeiliStart, Score, HaopingFlag, Version, FinishedCareers];

    public static readonly IReadOnlyList<string> TextKeys = [Uuid, Records, RecordsUnreadable, ChallengePlayer, ChallengeKey, ChallengeName, ChallengeRanked, ChallengePending, Achievements, AchievementsUnreadable, Collection, CollectionUnreadable, LastFinishedCareer];

    /// <summary>"tianfu" followed by the talent index in decimal, 0 to 5.</summary>
    public static string Tianfu(int index) =>
        (uint)index < TalentKeys.Length ? TalentKeys[index] : "tianfu" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
