using Xelun.Model;
using Xelun.Platform;
using Xelun.Platform.Io;

namespace Xelun.Tests.Support;

/// <summary>
/// Installs, for one test, a real profile store on a fresh temporary folder, a scripted random source
/// and a recording log, and puts the previous services back on dispose. Use it only from classes in the
/// <see cref="SingletonsCollection"/>: the services are process-wide.
/// </summary>
public sealed class ServiceScope : IDisposable
{
    private readonly IProfileStore? previousProfile;
    private readonly IRandomSource previousRandom;
    private readonly ILog previousLog;
    private IClock? previousClock;
    private IOperatingSystem? previousOs;
    private IAudioOutput? previousAudio;
    private GameSettings? previousSettings;
    private readonly PlayerPreferences previousPreferences = Services.Preferences;
    private readonly IGameWindow previousWindow = Services.Window;

    public ServiceScope()
    {
        try
        {
            previousProfile = Services.Profile;
        }
        catch (InvalidOperationException)
        {
            previousProfile = null;
        }

        previousRandom = Services.Random;
        previousLog = Services.Log;

        Folder = new TempDataFolder();
        Log = new RecordingLog();
        Profile = Folder.OpenProfile(Log);
        Random = new ScriptedRandom();
        Services.Profile = Profile;
        Services.Random = Random;
        Services.Log = Log;

        // The panel's choices change these in place: every test starts from the defaults.
        Services.Preferences = new PlayerPreferences();
        Services.Window = new HeadlessGameWindow { DataFolder = Folder.Path };
    }

    public TempDataFolder Folder { get; }

    public IProfileStore Profile { get; }

    public ScriptedRandom Random { get; }

    public RecordingLog Log { get; }

    /// <summary>
    /// Starts a career from the current profile the way the career screen does, with the stock prices
    /// left at their base values, and no warehouse listener. The scripted queue is untouched afterwards.
    /// </summary>
    public void StartCareer()
    {
        var script = Services.Random;
        Services.Random = new ScriptedRandom { FallbackFloat = 0f, FallbackInt = 0 };
        try
        {
            StoreManager.Instance().OnStoreValueChangedListener = null;
            Boss.Instance().Reset();
            StoreManager.Instance().Reset();
            StockManager.Instance().Reset();
        }
        finally
        {
            Services.Random = script;
        }
    }

    /// <summary>Installs a wall clock that moves only when the test advances it.</summary>
    public FakeClock UseClock(DateTime start)
    {
        previousClock ??= Services.Clock;
        var clock = new FakeClock(start);
        Services.Clock = clock;
        return clock;
    }

    /// <summary>Installs an operating system that records the addresses it is asked to open.</summary>
    public HeadlessOperatingSystem UseOs()
    {
        previousOs ??= Services.Os;
        var os = new HeadlessOperatingSystem();
        Services.Os = os;
        return os;
    }

    /// <summary>Installs an audio output that records every effect and what the music decks were told.</summary>
    public RecordingAudio UseAudio()
    {
        previousAudio ??= Services.Audio;
        var audio = new RecordingAudio();
        Services.Audio = audio;
        return audio;
    }

    /// <summary>Installs fresh settings for this test, for example other volumes.</summary>
    public GameSettings UseSettings()
    {
        previousSettings ??= Services.Settings;
        Services.Settings = new GameSettings();
        return Services.Settings;
    }

    public void Dispose()
    {
        StoreManager.Instance().OnStoreValueChangedListener = null;
        Services.Profile = previousProfile!;
        Services.Random = previousRandom;
        Services.Log = previousLog;
        Services.Clock = previousClock ?? Services.Clock;
        Services.Os = previousOs ?? Services.Os;
        Services.Audio = previousAudio ?? Services.Audio;
        Services.Settings = previousSettings ?? Services.Settings;
        Services.Preferences = previousPreferences;
        Services.Window = previousWindow;
        Folder.Dispose();
    }
}
