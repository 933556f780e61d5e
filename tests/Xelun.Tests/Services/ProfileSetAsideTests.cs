/*
 * Writes profile files with damaged entries by hand and follows what opening them does: the bad
 * value leaves its section, is stored as text under setAside, and causes a log error and a notice
 * to the player. The file must be written before OpenProfile, since the damage is dealt with while
 * opening. ProfileWith and AssertTheRestIsKept hold the same healthy values, one as JSON and one
 * as expectations, so they must be changed together.
 */
using System.Text.Json;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>One value of the wrong kind costs that value: it is kept aside in the same file, read as its default, and the rest stays.</summary>
public sealed class ProfileSetAsideTests : IDisposable
{
    private const string Volume = PlayerPreferences.VolumeKey;

    private readonly TempDataFolder folder = new();
    private readonly RecordingLog log = new();
    private readonly PlayerNotices notices = new();

    public void Dispose() => folder.Dispose();

    // The section and key of the damaged value, its JSON as written, and the JSON it is kept aside as.
    public static TheoryData<string, string, string, string> DamagedValues() => new()
    {
        { "integers", Volume, "50.5", "50.5" },
        { "integers", Volume, "1e10", "1e10" },
        { "integers", Volume, "\"50\"", "\"50\"" },
        { "integers", Volume, "null", "null" },
        { "integers", Volume, "NaN", "\"NaN\"" },
        { "integers", Volume, "-Infinity", "\"-Infinity\"" },
        { "integers", ProfileKeys.ZhuanshiNum, "777.0", "777.0" },
        { "integers", ProfileKeys.Score, "99999999999", "99999999999" },
        { "integers", ProfileKeys.HaopingFlag, "true", "true" },
        { "texts", ProfileKeys.Records, "12", "12" },
        { "texts", ProfileKeys.Uuid, "{\"id\": \"x\"}", "{\"id\": \"x\"}" },
        { "texts", ProfileKeys.Uuid, "[\"a\"]", "[\"a\"]" },
    };

    /// <summary>
    /// Values are kept as they were written, except that NaN and -Infinity, which are not legal
    /// JSON, gain quotes. 777.0 counts as damaged although it is a whole number, and 99999999999 is
    /// beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_value_is_set_aside_and_read_as_its_default_and_the_rest_is_kept(string section, string key, string json, string keptAs)
    {
        File.WriteAllText(folder.ProfilePath, ProfileWith(section, key, json));

        var store = folder.OpenProfile(log, notices);

        AssertTheRestIsKept(store, except: key);
        // The fallbacks -7 and "default" do not occur in the file, so getting them back proves
        // that the key reads as absent. The integer is turned into text so that one assertion
        // serves both sections.
        Assert.Equal(section == "integers" ? "-7" : "default", section == "integers" ? store.GetInt(key, -7).ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetString(key, "default"));
        var place = section + "/" + key;
        Assert.Equal(keptAs, store.SetAside[place]);
        var error = Assert.Single(log.Errors);
        Assert.Contains(place, error, StringComparison.Ordinal);
        // The first take must find a notice and the second must not, so exactly one was queued.
        Assert.True(notices.TryTake(out _));
        Assert.False(notices.TryTake(out _));

        // The file keeps the value under a key of its own at once, and a later run neither loses it nor reports it again.
        using (var file = JsonDocument.Parse(File.ReadAllText(folder.ProfilePath)))
        {
            // Nothing was set on the store since it was opened, so the move to setAside must have
            // been saved during the opening.
            Assert.Equal(keptAs, file.RootElement.GetProperty("setAside").GetProperty(place).GetString());
            Assert.False(file.RootElement.GetProperty(section).TryGetProperty(key, out _));
        }

        // A fresh log, so that the error of the first opening is not counted against the second.
        var again = new RecordingLog();
        var reopened = folder.OpenProfile(again);
        AssertTheRestIsKept(reopened, except: key);
        Assert.Equal(keptAs, reopened.SetAside[place]);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void Several_damaged_values_are_each_logged_and_told_to_the_player_once()
    {
        // Three values are damaged (zhuanshiNum, the volume and uuid) and score is sound. The
        // "later" entry lies outside both sections and has to survive as well.
        File.WriteAllText(folder.ProfilePath, """
            {"integers": {"score": 5, "zhuanshiNum": 777.0, "xelun.settings.volume": "50"}, "texts": {"uuid": {}}, "later": {"kept": [1, 2]}}
            """);

        var store = folder.OpenProfile(log, notices);
        // An ordinary write after the opening, so the checks below also cover a file saved again
        // with the unknown entry in it.
        store.SetInt("version", 1);

        Assert.Equal(5, store.GetInt("score"));
        // Three errors are logged, but the player gets a single notice for all of them.
        Assert.Equal(3, log.Errors.Count);
        Assert.True(notices.TryTake(out _));
        Assert.False(notices.TryTake(out _));
        using var file = JsonDocument.Parse(File.ReadAllText(folder.ProfilePath));
        // GetRawText returns the layout of the file, so spaces and line breaks are removed before
        // comparing.
        Assert.Equal("[1,2]", file.RootElement.GetProperty("later").GetProperty("kept").GetRawText().Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("integers", "[]")]
    [InlineData("texts", "\"uuid\"")]
    public void A_section_that_is_no_object_is_set_aside_whole_and_the_other_is_kept(string section, string json)
    {
        var other = section == "integers" ? "\"texts\": {\"uuid\": \"u\"}" : "\"integers\": {\"score\": 3}";
        File.WriteAllText(folder.ProfilePath, $"{{\"{section}\": {json}, {other}}}");

        var store = folder.OpenProfile(log, notices);

        // A whole section is kept under its bare name, without the slash and key that a single
        // value gets.
        Assert.Equal(json, store.SetAside[section]);
        // The lost section falls back to defaults and the other keeps its value: with integers
        // damaged the pair is ("u", 0), with texts damaged ("", 3).
        Assert.Equal(section == "integers" ? ("u", 0) : ("", 3), (store.GetString("uuid", ""), store.GetInt("score")));
        Assert.True(notices.WasPosted(PlayerNotices.ProfileValueSetAside));
    }

    [Fact]
    public void A_value_damaged_again_after_one_was_set_aside_is_kept_beside_the_first()
    {
        File.WriteAllText(folder.ProfilePath, ProfileWith("integers", Volume, "50.5"));
        // This opening moves 50.5 to setAside and saves the file, so the text read next no longer
        // has the volume among the integers.
        folder.OpenProfile(log);
        // Relies on the store writing the section as "integers": { with one space. If that text is
        // not found, Replace changes nothing, no second value is set aside, and the lookup of "#2"
        // below fails.
        var text = File.ReadAllText(folder.ProfilePath).Replace("\"integers\": {", $"\"integers\": {{\"{Volume}\": 7.25,", StringComparison.Ordinal);
        File.WriteAllText(folder.ProfilePath, text);

        var store = folder.OpenProfile(log);

        Assert.Equal(("50.5", "7.25"), (store.SetAside["integers/" + Volume], store.SetAside["integers/" + Volume + "#2"]));
    }

    /// <summary>
    /// The JSON goes in as raw text, so it may be of the wrong kind or not even legal. A key from
    /// the healthy set is overwritten, while another one, such as HaopingFlag, is added beside
    /// them.
    /// </summary>
    private static string ProfileWith(string section, string key, string json)
    {
        var integers = new Dictionary<string, string> { [ProfileKeys.ZhuanshiNum] = "60", [ProfileKeys.Tianfu(2)] = "4", [ProfileKeys.Score] = "110000", [Volume] = "35" };
        var texts = new Dictionary<string, string> { [ProfileKeys.Uuid] = "\"u-1\"", [ProfileKeys.Records] = "\"[]\"" };
        (section == "integers" ? integers : texts)[key] = json;
        static string Object(Dictionary<string, string> values) => "{" + string.Join(", ", values.Select(p => $"\"{p.Key}\": {p.Value}")) + "}";
        return $"{{\"integers\": {Object(integers)}, \"texts\": {Object(texts)}}}";
    }

    private static void AssertTheRestIsKept(IProfileStore store, string except)
    {
        (string Key, int Value)[] integers = [(ProfileKeys.ZhuanshiNum, 60), (ProfileKeys.Tianfu(2), 4), (ProfileKeys.Score, 110000), (Volume, 35)];
        // The damaged key is skipped. If it is not in the list, nothing is skipped and all four
        // integers are checked.
        foreach (var (key, value) in integers.Where(p => p.Key != except))
        {
            Assert.Equal(value, store.GetInt(key));
        }

        (string Key, string Value)[] texts = [(ProfileKeys.Uuid, "u-1"), (ProfileKeys.Records, "[]")];
        foreach (var (key, value) in texts.Where(p => p.Key != except))
        {
            // The fallback "absent" differs from both expected texts, so a lost value cannot pass
            // as kept.
            Assert.Equal(value, store.GetString(key, "absent"));
        }
    }
}
