using System.Text.Json;

namespace Xelun.Services.Settings;

/// <summary>
/// The game's settings, read from the settings file shipped beside the executable (or the one named on
/// the command line). Absent entries keep their defaults; the file is checked as a whole before
/// the game starts (<see cref="SettingsFileReader"/>). The profile is not settings.
/// </summary>
public sealed class GameSettings
{
    public const string DefaultPackageId = "com.qk.xelun";
    public const string FileName = "settings.json";

    /// <summary>The application's package identifier, as the configuration servers know it.</summary>
    public string PackageId { get; set; } = DefaultPackageId;

    public int BuildNumber { get; set; } = 1;

    /// <summary>The two configuration servers asked at start-up, each an address ending in "/xelun.php".</summary>
    public string[] ConfigEndpoints { get; set; } = ["https://127.0.0.1:7000/xelun.php", "https://localhost:7000/xelun.php"];

    /// <summary>
    /// The game's server of the daily challenge and its board, apart from the configuration endpoints: an
    /// absolute https address (http only on this machine) without a path, to which "/challenge/..." is added.
    /// </summary>
    public string GameServer { get; set; } = "https://127.0.0.1:7000";

    /// <summary>
    /// SHA-256 fingerprint (hex) of a self-signed certificate to trust for loopback configuration and game servers.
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

    /// <summary>Loudness of the music, from 0 (silent) to 1 (as recorded); a settings file with anything else is refused, and the mixer keeps any other value within the ends.</summary>
    public float MusicVolume { get; set; } = 0.6f;

    /// <summary>Loudness of the effects (presses, coins, news, talents), from 0 (silent) to 1 (as recorded); checked and kept within the ends as the music's.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The profile, log and analytics folder; empty means the user's data folder.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>Where the game writes its log file; empty means "xelun.log" in the data folder.</summary>
    public string LogFile { get; set; } = "";

    /// <summary>Reads a settings file; a missing file gives the defaults, a faulty one a <see cref="SettingsFault"/> naming the field.</summary>
    public static GameSettings Load(string path, Action<string>? warn = null) => SettingsFileReader.Read(path, mustExist: false, warn ?? (_ => { }));

    public string ToJson() => JsonSerializer.Serialize(this, GameSettingsJson.Default.GameSettings);

    /// <summary>The first field the game cannot work with, as "\"Name\" must ...", or null when all are sound.</summary>
    public string? FindFault()
    {
        if (!SettingsCheck.IsIdentifier(PackageId))
        {
            return $"\"{nameof(PackageId)}\" must be a package identifier of letters, digits, '.', '_' and '-'; it is {SettingsCheck.Show(PackageId)}.";
        }

        if (BuildNumber < 1)
        {
            return $"\"{nameof(BuildNumber)}\" must be at least 1; it is {BuildNumber}.";
        }

        if (ConfigEndpoints.Length != 2)
        {
            return $"\"{nameof(ConfigEndpoints)}\" must list the two configuration servers; it lists {ConfigEndpoints.Length}.";
        }

        foreach (var endpoint in ConfigEndpoints)
        {
            if (!WebAddress.IsAllowedConfigEndpoint(endpoint))
            {
                return $"\"{nameof(ConfigEndpoints)}\" must hold absolute https addresses (http only on this machine); {SettingsCheck.Show(endpoint)} is not one.";
            }
        }

        if (!WebAddress.IsAllowedServerRoot(GameServer))
        {
            return $"\"{nameof(GameServer)}\" must be an absolute https address without a path, query or fragment (http only on this machine); it is {SettingsCheck.Show(GameServer)}.";
        }

        if (PinnedCertificateSha256.Length > 0 && !SettingsCheck.IsSha256Fingerprint(PinnedCertificateSha256))
        {
            return $"\"{nameof(PinnedCertificateSha256)}\" must be empty or a SHA-256 fingerprint of 64 hex digits; it is {SettingsCheck.Show(PinnedCertificateSha256)}.";
        }

        foreach (var (name, slot) in new[] { (nameof(RewardAdSlotId), RewardAdSlotId), (nameof(FullScreenAdSlotId), FullScreenAdSlotId), (nameof(SplashAdSlotId), SplashAdSlotId) })
        {
            if (string.IsNullOrWhiteSpace(slot))
            {
                return $"\"{name}\" must be an ad slot id, not empty; it is {SettingsCheck.Show(slot)}.";
            }
        }

        if (!WebAddress.IsHttp(StorePageUrl))
        {
            return $"\"{nameof(StorePageUrl)}\" must be an absolute http or https address; it is {SettingsCheck.Show(StorePageUrl)}.";
        }

        foreach (var (name, volume) in new[] { (nameof(MusicVolume), MusicVolume), (nameof(EffectsVolume), EffectsVolume) })
        {
            if (!(volume >= 0 && volume <= 1))
            {
                return $"\"{name}\" must be from 0 (silent) to 1 (full); it is {volume}.";
            }
        }

        return AdNetwork.FindFault($"{nameof(AdNetwork)}.");
    }
}
