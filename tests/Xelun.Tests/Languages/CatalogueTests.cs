/*
 * Holds the Chinese and English text catalogues against each other, against the source files under
 * src and against the tables that refer to their keys. Both catalogues are read once into static
 * dictionaries, with no fallback between them, so a missing translation cannot hide behind the
 * neutral text. The source check finds keys by regular expression, so it sees only keys written
 * out as string literals. The remaining tests read texts through LocalText and check the choice of
 * language at the first start.
 */
using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using Xelun.Languages;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Screens.Shared;
using Xelun.Tests.Assets;

namespace Xelun.Tests.Languages;

/// <summary>The catalogues against each other and against the code that reads them.</summary>
public sealed partial class CatalogueTests
{
    private static readonly Dictionary<string, string> Chinese = Entries(CultureInfo.InvariantCulture);
    private static readonly Dictionary<string, string> English = Entries(CultureInfo.GetCultureInfo("en"));

    [Fact]
    public void Every_key_has_a_text_in_both_languages_with_the_same_gaps()
    {
        Assert.NotEmpty(Chinese);
        // Both directions are needed: each Except finds only the keys the other catalogue lacks.
        Assert.Empty(Chinese.Keys.Except(English.Keys, StringComparer.Ordinal));
        Assert.Empty(English.Keys.Except(Chinese.Keys, StringComparer.Ordinal));
        // A fault is a blank English text or one whose set of gap numbers differs from the
        // Chinese; the key is kept in the message so a failure can be traced.
        var faults = Chinese.Keys
            .Where(key => English[key].Trim().Length == 0 || !Gaps(Chinese[key]).SequenceEqual(Gaps(English[key])))
            .Select(key => key + ": " + English[key]);
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_catalogue_and_every_key_there_is_named_in_the_code()
    {
        var sources = Directory.EnumerateFiles(Path.Combine(ShownText.RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText)
            .ToList();
        // Two sets on purpose: a key passed straight to LocalText.Of must exist, while a key
        // counts as used wherever it stands as a literal, for example in a table that is read
        // later.
        var named = sources.SelectMany(text => KeyCall().Matches(text).Select(m => m.Groups[1].Value)).ToHashSet(StringComparer.Ordinal);
        var literals = sources.SelectMany(text => Literal().Matches(text).Select(m => m.Groups[1].Value)).ToHashSet(StringComparer.Ordinal);

        var missing = named.Where(key => !Chinese.ContainsKey(key)).ToList();
        var unused = Chinese.Keys.Where(key => !literals.Contains(key)).ToList();
        // Joined into one pair, so a failure lists the missing and the unused keys together.
        Assert.Equal(("", ""), (string.Join(", ", missing), string.Join(", ", unused)));
    }

    [Fact]
    public void Every_achievement_has_words_and_only_a_hidden_one_a_hint()
    {
        // Both sides are sorted the same way because the comparison is by position, and the table
        // and the dictionary need not share an order.
        Assert.Equal(AchievementTable.All.Select(a => a.Id).Order(StringComparer.Ordinal), AchievementWords.Keys.Keys.Order(StringComparer.Ordinal));
        Assert.All(AchievementTable.All, a => Assert.Equal(a.Hidden, AchievementWords.Keys[a.Id].Hint != null));
    }

    [Fact]
    public void The_notices_the_services_post_in_Chinese_are_the_catalogues_own()
    {
        // Each entry pairs the Chinese notice as posted with the text to show for it. If the two
        // wordings drift apart, the key ends up in this list.
        var drifted = PlayerNoticeRelay.Shown.Where(n => n.Value.Read(Language.Chinese) != n.Key).Select(n => n.Value.Key).ToList();
        // The count must be raised by hand when a notice is added.
        Assert.Equal(5, PlayerNoticeRelay.Shown.Count);
        Assert.Empty(drifted);
    }

    [Theory]
    [InlineData("zh-CN", Language.Chinese)]
    [InlineData("zh-Hant-TW", Language.Chinese)]
    [InlineData("en-GB", Language.English)]
    [InlineData("de-DE", Language.English)]
    [InlineData("", Language.Chinese)]
    public void A_first_start_takes_the_systems_language(string culture, Language expected) =>
        Assert.Equal(expected, TextCatalogue.FromSystem(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void A_text_reads_its_gaps_and_the_texts_inside_it_in_one_language()
    {
        // The inner text is an argument of the outer one and is read in the language asked of the
        // outer, so one LocalText serves both languages.
        var text = LocalText.Of("dialog.buy.named", LocalText.Of("good.5"));
        Assert.Equal(("买入 袜子", "Buy Socks"), (text.Read(Language.Chinese), text.Read(Language.English)));
        // The number's format belongs to each language's gap: here Chinese writes plain digits and
        // English groups them, while the next text groups them in both.
        var decade = LocalText.Of("career.decade.loss", 1234567);
        Assert.Equal(
            ("十年过去了，你当前的资产：1234567，已有所亏损，依旧是默默无闻的小虾米！", "Ten years on, you are worth 1,234,567: some losses. You are still a small fry nobody knows!"),
            (decade.Read(Language.Chinese), decade.Read(Language.English)));
        var figure = LocalText.Of("store.noCash", 1234567);
        Assert.Equal(("现金不足，扩建仓库需至少1,234,567元", "Not enough cash: expanding needs at least 1,234,567"), (figure.Read(Language.Chinese), figure.Read(Language.English)));
        // An unknown key reads as itself instead of throwing.
        Assert.Equal("no.such.key", LocalText.Of("no.such.key").Read(Language.English));
    }

    /// <summary>The arguments a text's gaps take, by number; each language may write a number its own way ({0} or {0:N0}).</summary>
    private static IEnumerable<string> Gaps(string text) =>
        Gap().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order(StringComparer.Ordinal);

    /// <summary>One catalogue's own entries, without the fallback to the neutral one.</summary>
    private static Dictionary<string, string> Entries(CultureInfo culture)
    {
        // With tryParents off, a culture without its own catalogue gives null and fails here,
        // instead of quietly returning the neutral texts.
        var set = TextCatalogue.Resources.GetResourceSet(culture, createIfNotExists: true, tryParents: false)
            ?? throw new MissingManifestResourceException($"No catalogue for '{culture.Name}'.");
        return set.Cast<DictionaryEntry>().ToDictionary(e => (string)e.Key, e => (string)e.Value!, StringComparer.Ordinal);
    }

    /// <summary>
    /// Group 1 is the number alone, so {0} and {0:N0} both count as gap 0.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(:[^}]*)?\}")]
    private static partial Regex Gap();

    /// <summary>
    /// Allows white space, line breaks included, between the bracket and the key.
    /// </summary>
    [GeneratedRegex(@"LocalText\.Of\(\s*""([^""]+)""")]
    private static partial Regex KeyCall();

    /// <summary>
    /// Matches a quoted word starting in lower case with at least one dotted part, such as
    /// "store.noPrice". Other strings of that form do no harm, as only catalogue keys are looked up
    /// in the result.
    /// </summary>
    [GeneratedRegex(@"""([a-z][A-Za-z0-9]*(\.[A-Za-z0-9]+)+)""")]
    private static partial Regex Literal();
}
