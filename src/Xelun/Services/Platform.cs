using Xelun.Services.Ads;
using Xelun.Services.Settings;

namespace Xelun.Services;

/// <summary>
/// The outside world as the game reaches it. The host installs the real implementations at start-up;
/// tests install the real file store in a temporary folder and fakes only for what the machine cannot control.
/// What reaches beyond this process (the profile, the clock, random draws, the log, the web, JSON) has
/// no default: using it before a host installed it is a fault of the host, and says which one is missing.
/// </summary>
public static class Platform
{
    private static IProfileStore? profile;
    private static IRandomSource? random;
    private static IClock? clock;
    private static ILog? log;
    private static IWebClient? web;
    private static IJsonReader? json;

    public static IProfileStore Profile
    {
        get => profile ?? throw Missing("profile store");
        set => profile = value;
    }

    public static IRandomSource Random
    {
        get => random ?? throw Missing("random source");
        set => random = value;
    }

    public static IClock Clock
    {
        get => clock ?? throw Missing("clock");
        set => clock = value;
    }

    public static ILog Log
    {
        get => log ?? throw Missing("log");
        set => log = value;
    }

    public static IWebClient Web
    {
        get => web ?? throw Missing("web client");
        set => web = value;
    }

    public static IJsonReader Json
    {
        get => json ?? throw Missing("JSON reader");
        set => json = value;
    }

    public static IOperatingSystem Os { get; set; } = new HeadlessOperatingSystem();

    public static IAudioOutput Audio { get; set; } = new SilentAudio();

    public static GameSettings Settings { get; set; } = new();

    /// <summary>The player's choices of the settings panel; the host reads them from the profile at start.</summary>
    public static PlayerPreferences Preferences { get; set; } = new();

    public static IGameWindow Window { get; set; } = new HeadlessGameWindow();

    /// <summary>The advertising SDK; null where none is installed, and then no ad is ever shown.</summary>
    public static IAdSdk? Ads { get; set; }

    public static IAnalytics Analytics { get; set; } = new MemoryAnalytics();

    private static InvalidOperationException Missing(string what) => new($"No {what} has been installed.");
}
