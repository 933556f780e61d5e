using Xelun.Services.Settings;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>Every setting the game cannot start with is refused with one line naming the field; nothing falls back in silence.</summary>
public sealed class SettingsFileReaderTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    // Sections and lists that are null, of the wrong kind or empty.
    [InlineData("""{"ConfigEndpoints": null}""", "\"ConfigEndpoints\" must not be null.")]
    [InlineData("""{"ConfigEndpoints": "https://localhost:7000/xelun.php"}""", "\"ConfigEndpoints\" must be a list of texts")]
    [InlineData("""{"ConfigEndpoints": ["https://localhost:7000/xelun.php", 7]}""", "\"ConfigEndpoints\" must list texts in quotes only")]
    [InlineData("""{"ConfigEndpoints": []}""", "\"ConfigEndpoints\" must list the two configuration servers; it lists 0")]
    [InlineData("""{"AdNetwork": null}""", "\"AdNetwork\" must not be null.")]
    [InlineData("""{"AdNetwork": [1]}""", "\"AdNetwork\" must be an object in curly braces; it is a list")]
    // Endpoints and addresses that are not absolute http(s) addresses.
    [InlineData("""{"ConfigEndpoints": ["localhost:7000/xelun.php", "https://localhost:7000/xelun.php"]}""", "\"ConfigEndpoints\" must hold absolute https addresses")]
    [InlineData("""{"ConfigEndpoints": ["ftp://127.0.0.1/xelun.php", "https://localhost:7000/xelun.php"]}""", "\"ftp://127.0.0.1/xelun.php\" is not one")]
    [InlineData("""{"ConfigEndpoints": ["http://config.example.com/xelun.php", "https://localhost:7000/xelun.php"]}""", "(http only on this machine)")]
    [InlineData("""{"GameServer": "http://game.example.com"}""", "\"GameServer\" must be an absolute https address without a path")]
    [InlineData("""{"GameServer": "https://game.example.com/challenge"}""", "\"GameServer\" must be an absolute https address without a path")]
    [InlineData("""{"GameServer": "https://game.example.com/?x=1"}""", "\"GameServer\" must be an absolute https address without a path")]
    [InlineData("""{"GameServer": "https://user:pass@game.example.com"}""", "\"GameServer\" must be an absolute https address without a path")]
    [InlineData("""{"GameServer": null}""", "\"GameServer\" must not be null.")]
    [InlineData("""{"StorePageUrl": "/app/com.qk.xelun"}""", "\"StorePageUrl\" must be an absolute http or https address")]
    [InlineData("""{"StorePageUrl": "javascript:alert(1)"}""", "\"StorePageUrl\" must be an absolute http or https address")]
    // Identifiers that are empty, null or would change the query they go into.
    [InlineData("""{"PackageId": ""}""", "\"PackageId\" must be a package identifier")]
    [InlineData("""{"PackageId": null}""", "\"PackageId\" must not be null.")]
    [InlineData("""{"PackageId": "com.qk.xelun&build=9"}""", "\"PackageId\" must be a package identifier")]
    [InlineData("""{"RewardAdSlotId": ""}""", "\"RewardAdSlotId\" must be an ad slot id, not empty")]
    [InlineData("""{"FullScreenAdSlotId": " "}""", "\"FullScreenAdSlotId\" must be an ad slot id")]
    [InlineData("""{"SplashAdSlotId": 888147266}""", "\"SplashAdSlotId\" must be a text in quotes; it is 888147266")]
    [InlineData("""{"PinnedCertificateSha256": "ab:cd"}""", "\"PinnedCertificateSha256\" must be empty or a SHA-256 fingerprint")]
    [InlineData("""{"DataDir": null}""", "\"DataDir\" must not be null.")]
    [InlineData("""{"LogFile": false}""", "\"LogFile\" must be a text in quotes; it is false")]
    // Numbers below their floor, of the wrong kind, or absurd enough to overflow a duration.
    [InlineData("""{"BuildNumber": -5}""", "\"BuildNumber\" must be at least 1; it is -5")]
    [InlineData("""{"BuildNumber": 0}""", "\"BuildNumber\" must be at least 1; it is 0")]
    [InlineData("""{"BuildNumber": 1.5}""", "\"BuildNumber\" must be a whole number")]
    [InlineData("""{"BuildNumber": 3000000000}""", "\"BuildNumber\" must be a whole number")]
    [InlineData("""{"BuildNumber": "1"}""", "\"BuildNumber\" must be a whole number")]
    [InlineData("""{"MusicVolume": -0.1}""", "\"MusicVolume\" must be from 0 (silent) to 1 (full); it is -0.1")]
    [InlineData("""{"EffectsVolume": 1.5}""", "\"EffectsVolume\" must be from 0 (silent) to 1 (full); it is 1.5")]
    [InlineData("""{"EffectsVolume": "loud"}""", "\"EffectsVolume\" must be a number")]
    [InlineData("""{"RequestOpeningAd": "yes"}""", "\"RequestOpeningAd\" must be true or false; it is \"yes\"")]
    [InlineData("""{"AdNetwork": {"InitSeconds": 1e308}}""", "\"AdNetwork.InitSeconds\" must be a number of seconds from 0 to 86400")]
    [InlineData("""{"AdNetwork": {"InitSeconds": 1e999}}""", "\"AdNetwork.InitSeconds\" must be a number")]
    [InlineData("""{"AdNetwork": {"LoadSeconds": -1}}""", "\"AdNetwork.LoadSeconds\" must be a number of seconds from 0 to 86400; it is -1")]
    [InlineData("""{"AdNetwork": {"VideoSeconds": 1e12}}""", "\"AdNetwork.VideoSeconds\" must be a number of seconds")]
    [InlineData("""{"AdNetwork": {"SkipAfterSeconds": -0.5}}""", "\"AdNetwork.SkipAfterSeconds\" must be a number of seconds")]
    [InlineData("""{"AdNetwork": {"VideoErrorAfterSeconds": 90000}}""", "\"AdNetwork.VideoErrorAfterSeconds\" must be a number of seconds")]
    [InlineData("""{"AdNetwork": {"SplashSeconds": 1e300}}""", "\"AdNetwork.SplashSeconds\" must be a number of seconds")]
    [InlineData("""{"AdNetwork": {"SplashInteractionType": 3}}""", "\"AdNetwork.SplashInteractionType\" must be 2")]
    [InlineData("""{"AdNetwork": {"DisplayDensity": 0}}""", "\"AdNetwork.DisplayDensity\" must be from 0.5 to 8; it is 0")]
    [InlineData("""{"AdNetwork": {"DisplayDensity": 1e39}}""", "\"AdNetwork.DisplayDensity\" must be a number")]
    [InlineData("""{"AdNetwork": {"InitFails": 1}}""", "\"AdNetwork.InitFails\" must be true or false")]
    [InlineData("""{"AdNetwork": {"LoadErrorMessage": null}}""", "\"AdNetwork.LoadErrorMessage\" must not be null.")]
    [InlineData("""{"AdNetwork": {"InitFailureMessage": 3}}""", "\"AdNetwork.InitFailureMessage\" must be a text in quotes; it is 3")]
    [InlineData("""{"AdNetwork": {"LoadErrorCode": 2.5}}""", "\"AdNetwork.LoadErrorCode\" must be a whole number")]
    // A file that is not one JSON object of settings.
    [InlineData("""null""", "must hold one JSON object of settings, not null")]
    [InlineData("""[]""", "must hold one JSON object of settings, not an empty list")]
    [InlineData("""{"BuildNumber": 1""", "is not valid JSON")]
    [InlineData("", "is not valid JSON")]
    public void A_setting_the_game_cannot_use_is_refused_naming_the_field(string json, string message)
    {
        var fault = Assert.Throws<SettingsFault>(() => SettingsFileReader.Parse(json, "test.json", _ => { }));

        Assert.StartsWith("Settings file test.json", fault.Message, StringComparison.Ordinal);
        Assert.Contains(message, fault.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', fault.Message);
    }

    [Theory]
    [InlineData("""{"PinnedCertificate": ""}""", "\"PinnedCertificate\"", "\"PinnedCertificateSha256\"")]
    [InlineData("""{"BuildNum": 3}""", "\"BuildNum\"", "\"BuildNumber\"")]
    [InlineData("""{"AdNetwork": {"InitSecond": 1}}""", "\"AdNetwork.InitSecond\"", "\"AdNetwork.InitSeconds\"")]
    public void An_unknown_key_is_a_warning_naming_it_and_the_nearest_known_one(string json, string key, string nearest)
    {
        var warnings = new List<string>();

        var settings = SettingsFileReader.Parse(json, "test.json", warnings.Add);

        var warning = Assert.Single(warnings);
        Assert.Contains($"unknown key {key} is ignored; the nearest known key is {nearest}", warning, StringComparison.Ordinal);
        Assert.Equal(new GameSettings().BuildNumber, settings.BuildNumber);
    }

    [Fact]
    public void Sound_settings_of_any_case_with_comments_and_trailing_commas_are_taken_as_written()
    {
        var json = """
            {
              // a local pair of servers
              "packageid": "com.example.game",
              "BuildNumber": 42,
              "ConfigEndpoints": ["http://127.0.0.1:8000/xelun.php", "https://config.example.com/xelun.php",],
              "PinnedCertificateSha256": "00112233445566778899AABBCCDDEEFF00112233445566778899aabbccddeeff",
              "AdNetwork": { "InitSeconds": 0, "VideoSeconds": 86400, "SplashInteractionType": 4 },
            }
            """;
        var warnings = new List<string>();

        var settings = SettingsFileReader.Parse(json, "test.json", warnings.Add);

        Assert.Empty(warnings);
        Assert.Equal("com.example.game", settings.PackageId);
        Assert.Equal(42, settings.BuildNumber);
        Assert.Equal("https://config.example.com/xelun.php", settings.ConfigEndpoints[1]);
        Assert.Equal(86400, settings.AdNetwork.VideoSeconds);
        Assert.Equal(4, settings.AdNetwork.SplashInteractionType);
        Assert.Equal(new AdNetworkSettings().LoadSeconds, settings.AdNetwork.LoadSeconds);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        var path = System.IO.Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(path, """{"BuildNumber": 7}""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(7, SettingsFileReader.Read(path, mustExist: true, _ => { }).BuildNumber);
    }

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "does not exist")]
    [InlineData(true, true, "is a folder, not a file")]
    public void A_missing_file_gives_the_defaults_only_when_none_was_named(bool mustExist, bool folderInstead, string? message)
    {
        var path = System.IO.Path.Combine(folder.Path, "settings.json");
        if (folderInstead)
        {
            Directory.CreateDirectory(path);
        }

        if (message == null)
        {
            Assert.Equal(new GameSettings().ToJson(), SettingsFileReader.Read(path, mustExist, _ => { }).ToJson());
        }
        else
        {
            var fault = Assert.Throws<SettingsFault>(() => SettingsFileReader.Read(path, mustExist, _ => { }));
            Assert.Contains(message, fault.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_unreadable_file_is_refused_naming_it()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Root reads any file whatever its mode; this file exists for everyone and fails every read from its start.
        const string path = "/proc/self/mem";

        var fault = Assert.Throws<SettingsFault>(() => SettingsFileReader.Read(path, mustExist: true, _ => { }));

        Assert.Contains($"Settings file {path} cannot be read", fault.Message, StringComparison.Ordinal);
    }
}
