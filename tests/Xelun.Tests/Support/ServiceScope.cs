using Xelun.Engine.Headless;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Platform.Ads;
using Xelun.Screens.Shared;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Services.Settings;

namespace Xelun.Tests.Support;

/// <summary>
/// The services of one test's game: a real profile store on a fresh temporary folder, a scripted random
/// source and a recording log, with the machine's clock, JSON reader and web client. What a test wants
/// otherwise (a fake clock, a recording operating system or audio, an advertising SDK, other settings)
/// it chooses before its first engine takes <see cref="Services"/>, which then stay as they are.
/// Nothing here is shared between tests, so tests with scopes of their own run side by side.
/// </summary>
public sealed class ServiceScope : IDisposable
{
    private GameServices? services;
    private IClock clock = new SystemClock();
    private IOperatingSystem os;
    private IAudioOutput audio = new SilentAudio();
    private IAdSdk? ads;
    private IWebClient web = HttpWebClient.Shared;
    private IRandomSource? random;
    private ICareerSaveFile? careerSave;
    private bool ownGenerators;
    private IPictureLoader pictures = new HeadlessPictures();

    public ServiceScope()
    {
        Folder = new TempDataFolder();
        Log = new RecordingLog();
        Profile = Folder.OpenProfile(Log);
        Random = new ScriptedRandom();
        os = new HeadlessOperatingSystem(Log);
        Window = new HeadlessGameWindow { DataFolder = Folder.Path };
    }

    public TempDataFolder Folder { get; }

    /// <summary>The real store on <see cref="Folder"/>; a test that reads what a retirement saved calls <see cref="FileProfileStore.FinishBackgroundChanges"/> first.</summary>
    public FileProfileStore Profile { get; }

    public ScriptedRandom Random { get; }

    public RecordingLog Log { get; }

    /// <summary>The settings of this game; a test may change them at any time, as the file would have said.</summary>
    public GameSettings Settings { get; } = new();

    /// <summary>The player's choices of the settings panel, from the defaults.</summary>
    public PlayerPreferences Preferences { get; } = new();

    public HeadlessGameWindow Window { get; }

    public MemoryAnalytics Analytics { get; } = new();

    /// <summary>The services as the engine gets them; taken once, by the first engine or the test.</summary>
    public GameServices Services => services ??= new GameServices
    {
        Profile = Profile,
        CareerSave = careerSave,
        ChallengeRuns = ChallengeRunFolder.InDataFolder(Folder.Path),
        Random = random ?? Random,
        CareerDraws = ownGenerators ? null : random switch
        {
            null => Random,
            ICareerRandom draws => draws,
            _ => throw new InvalidOperationException("The game's draws can reach a career only if they are career draws too."),
        },
        Clock = clock,
        Log = Log,
        Web = web,
        Json = new SystemTextJsonReader(),
        Os = os,
        Audio = audio,
        Settings = Settings,
        Preferences = Preferences,
        Window = Window,
        Ads = ads,
        Analytics = Analytics,
        Pictures = pictures,
    };

    /// <summary>A game on the whole catalogue with these services, no scene loaded yet.</summary>
    public HeadlessDriver Driver() => new(GameCatalog.Create(), Services);

    /// <summary>
    /// Starts a career from the current profile the way the career screen does, with the stock prices
    /// left at their base values. The scripted queue is untouched: the career's later draws come from it.
    /// </summary>
    public CareerRun StartCareer()
    {
        var draws = new SwitchedRandom(new ScriptedRandom { FallbackFloat = 0f, FallbackInt = 0 });
        var career = new CareerRun(ProfileCareers.StartFrom(Profile), draws);
        draws.Current = Random;
        return career;
    }

    /// <summary>Installs a wall clock that moves only when the test advances it.</summary>
    public FakeClock UseClock(DateTime start) => Choose(ref clock, new FakeClock(start));

    /// <summary>Installs an operating system that records the addresses it is asked to open.</summary>
    public HeadlessOperatingSystem UseOs() => Choose(ref os, new HeadlessOperatingSystem(Log));

    /// <summary>Installs an audio output that records every effect and what the music decks were told.</summary>
    public RecordingAudio UseAudio() => Choose(ref audio, new RecordingAudio());

    /// <summary>Installs pictures that are ready only <paramref name="framesToReady"/> frames after they are asked for.</summary>
    public HeadlessPictures UsePictures(int framesToReady) => Choose(ref pictures, new HeadlessPictures(framesToReady));

    /// <summary>Installs an advertising SDK.</summary>
    public T UseAds<T>(T sdk)
        where T : class, IAdSdk => Choose(ref ads, sdk);

    /// <summary>Installs the web client the game's requests go through.</summary>
    public T UseWeb<T>(T client)
        where T : class, IWebClient => Choose(ref web, client);

    /// <summary>
    /// Gives every career a generator of its own, seeded from the game's draws (which <paramref name="seeds"/>
    /// then answers), as the game does outside the tests; such careers can be replayed.
    /// </summary>
    public void UseOwnCareerGenerators(IRandomSource seeds)
    {
        Choose(ref random, seeds);
        ownGenerators = true;
    }

    /// <summary>Keeps a career in progress in the data folder's career file, as the game does outside the tests.</summary>
    public CareerSaveFile UseCareerSave() => Choose(ref careerSave, CareerSaveFile.InFolder(Folder.Path, clock));

    /// <summary>Gives the game's draws to another source instead of the scripted one.</summary>
    public T UseRandom<T>(T source)
        where T : class, IRandomSource => Choose(ref random, source);

    public void Dispose() => Folder.Dispose();

    private T Choose<TSlot, T>(ref TSlot slot, T value)
        where T : TSlot
    {
        if (services != null)
        {
            throw new InvalidOperationException("The game's services were taken already; choose them before the first engine is made.");
        }

        slot = value;
        return value;
    }
}
