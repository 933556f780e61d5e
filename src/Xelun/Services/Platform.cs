using Xelun.Services.Ads;
using Xelun.Services.Io;
using Xelun.Services.Settings;


namespace Xelun.Services;

/// <summary>
/// The outside world as the game reaches it. The host installs the real implementations at start-up;
/// tests install the real file store in a temporary folder and fakes only for what the machine cannot control.
/// </summary>
public static class Platform
{
    private static IProfileStore? profile;

    public static IProfileStore Profile
    {
        get => profile ?? throw new InvalidOperationException("No profile store has been installed.");
        set => profile = value;
    }

    public static IRandomSource Random { get; set; } = new SystemRandomSource();

    public static IClock Clock { get; set; } = new SystemClock();

    public static ILog Log { get; set; } = new StandardErrorLog();

    private static IWebClient? web;

    // Made on first use: an HTTP client loads networking and cryptography that a host with its own client never needs.
    public static IWebClient Web
    {
        get => web ??= HttpWebClient.Shared;
        set => web = value;
    }

    public static IOperatingSystem Os { get; set; } = new HeadlessOperatingSystem();

    public static IJsonReader Json { get; set; } = new SystemTextJsonReader();

    public static IAudioOutput Audio { get; set; } = new SilentAudio();

    public static GameSettings Settings { get; set; } = new();

    /// <summary>The player's choices of the settings panel; the host reads them from the profile at start.</summary>
    public static PlayerPreferences Preferences { get; set; } = new();

    public static IGameWindow Window { get; set; } = new HeadlessGameWindow();

    /// <summary>The advertising SDK; null where none is installed, and then no ad is ever shown.</summary>
    public static IAdSdk? Ads { get; set; }

    public static IAnalytics Analytics { get; set; } = new MemoryAnalytics();
}
