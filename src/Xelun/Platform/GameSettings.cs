using System.Text.Json;

namespace Xelun.Platform;

/// <summary>
/// The game's settings, read from the settings file shipped beside the executable (or the one named on
/// the command line). Absent entries keep their defaults. The profile is not settings.
/// </summary>
public sealed class GameSettings
{
    public const string DefaultPackageId = "com.qk.xelun";
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    /// <summary>The application's package identifier, as the configuration servers know it.</summary>
    public string PackageId { get; set; } = DefaultPackageId;

    public int BuildNumber { get; set; } = 1;

    /// <summary>The two configuration servers asked at start-up, each an address ending in "/xelun.php".</summary>
    public string[] ConfigEndpoints { get; set; } = ["https://127.0.0.1:7000/xelun.php", "https://localhost:7000/xelun.php"];

    /// <summary>
    /// SHA-256 fingerprint (hex) of a self-signed certificate to trust for loopback configuration servers.
    /// Empty trusts only certificates the system trusts; validation is never turned off.
    /// </summary>
    public string PinnedCertificateSha256 { get; set; } = "";

    /// <summary>Ad slot of the rewarded video offered at the end of a career.</summary>
    public string RewardAdSlotId { get; set; } = "951419875";

    /// <summary>Ad slot of the full-screen videos of the dating menu's bonus buttons.</summary>
    public string FullScreenAdSlotId { get; set; } = "951419873";

    /// <summary>Ad slot of the opening (splash) ad.</summary>
    public string SplashAdSlotId { get; set; } = "888147266";

    /// <summary>Whether the opening ad is requested once the advertising SDK is ready at start-up.</summary>
    public bool RequestOpeningAd { get; set; }

    /// <summary>How the in-window ad network behaves: its delays, fill, failures and video length.</summary>
    public AdNetworkSettings AdNetwork { get; set; } = new();

    /// <summary>The game's page in the app store, opened by the rating prompts.</summary>
    public string StorePageUrl { get; set; } = "https://store.xelun.example/app/com.qk.xelun";

    /// <summary>Loudness of the music, from 0 (silent) to 1 (as recorded); values outside are taken as the nearest end.</summary>
    public float MusicVolume { get; set; } = 0.6f;

    /// <summary>Loudness of the effects (presses, coins, news, talents), from 0 (silent) to 1 (as recorded); values outside are taken as the nearest end.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The profile, log and analytics folder; empty means the user's data folder.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>Where the game writes its log file; empty means "xelun.log" in the data folder.</summary>
    public string LogFile { get; set; } = "";

    /// <summary>Reads a settings file; a missing file gives the defaults, an unreadable one an error naming it.</summary>
    public static GameSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return new GameSettings();
        }

        try
        {
            return JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), Options) ?? new GameSettings();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Settings file {path} is not valid: {e.Message}", e);
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
