using Xelun.Model;
using Xelun.Platform.Ads;
using Xelun.Services;
using Xelun.Services.Settings;

namespace Xelun.Platform;

/// <summary>
/// Everything a running game reaches outside its own objects: the machine's services (profile store,
/// clock, random draws, log, web, JSON), the host's (audio, window, operating system, advertising SDK,
/// analytics) and the game's configuration (the settings file and the player's preferences). A host
/// builds one at start and gives it to the engine, which hands it to every scene and component; a test
/// builds its own, so tests that share nothing can run side by side.
/// </summary>
public sealed class GameServices
{
    public required IProfileStore Profile { get; init; }

    /// <summary>The game's own draws: each new career's seed comes from here, and the career then draws from a generator of its own.</summary>
    public required IRandomSource Random { get; init; }

    /// <summary>
    /// When set, every career draws from this source instead of a generator of its own seeded from
    /// <see cref="Random"/>: for tests that pin a career's draws. Such careers record their moves but cannot be replayed.
    /// </summary>
    public ICareerRandom? CareerDraws { get; init; }

    /// <summary>Where a career in progress is kept between runs; null keeps none, and every run begins a new career.</summary>
    public ICareerSaveFile? CareerSave { get; init; }

    /// <summary>Where the daily challenge's runs are kept, a file per day and run; null keeps none (and a ranked run cannot wait to be sent).</summary>
    public IChallengeRunFiles? ChallengeRuns { get; init; }

    public required IClock Clock { get; init; }

    public required ILog Log { get; init; }

    public required IWebClient Web { get; init; }

    public required IJsonReader Json { get; init; }

    public IOperatingSystem Os { get; init; } = new HeadlessOperatingSystem();

    public IAudioOutput Audio { get; init; } = new SilentAudio();

    public GameSettings Settings { get; init; } = new();

    /// <summary>The player's choices of the settings panel; the host reads them from the profile at start.</summary>
    public PlayerPreferences Preferences { get; init; } = new();

    public IGameWindow Window { get; init; } = new HeadlessGameWindow();

    /// <summary>Where pictures are made ready before they are shown; without a window, every one is ready at once.</summary>
    public IPictureLoader Pictures { get; init; } = new HeadlessPictures();

    /// <summary>The advertising SDK; null where none is installed, and then no ad is ever shown.</summary>
    public IAdSdk? Ads { get; init; }

    public IAnalytics Analytics { get; init; } = new MemoryAnalytics();

    /// <summary>What the player must hear of about their files; every scene's tips panel shows them as they come.</summary>
    public PlayerNotices Notices { get; init; } = new();

    /// <summary>Achievements earned and not yet shown, kept from scene to scene.</summary>
    public AchievementsToShow Toasts { get; init; } = new();
}
