using Xelun.Model;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Services.Settings;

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
    private readonly PlayerPreferences previousPreferences = Platform.Preferences;
    private readonly IGameWindow previousWindow = Platform.Window;

    public ServiceScope()
    {
        try
        {
            previousProfile = Platform.Profile;
        }
        catch (InvalidOperationException)
        {
            previousProfile = null;
        }

        previousRandom = Platform.Random;
        previousLog = Platform.Log;

        Folder = new TempDataFolder();
        Log = new RecordingLog();
        Profile = Folder.OpenProfile(Log);
        Random = new ScriptedRandom();
        Platform.Profile = Profile;
        Platform.Random = Random;
        Platform.Log = Log;

        // The panel's choices change these in place: every test starts from the defaults.
        Platform.Preferences = new PlayerPreferences();
        Platform.Window = new HeadlessGameWindow { DataFolder = Folder.Path };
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
        var script = Platform.Random;
        Platform.Random = new ScriptedRandom { FallbackFloat = 0f, FallbackInt = 0 };
        try
        {
            StoreManager.Instance().OnStoreValueChangedListener = null;
            Boss.Instance().Reset();
            StoreManager.Instance().Reset();
            StockManager.Instance().Reset();
        }
        finally
        {
            Platform.Random = script;
        }
    }

    /// <summary>Installs a wall clock that moves only when the test advances it.</summary>
    public FakeClock UseClock(DateTime start)
    {
        previousClock ??= Platform.Clock;
        var clock = new FakeClock(start);
        Platform.Clock = clock;
        return clock;
    }

    /// <summary>Installs an operating system that records the addresses it is asked to open.</summary>
    public HeadlessOperatingSystem UseOs()
    {
        previousOs ??= Platform.Os;
        var os = new HeadlessOperatingSystem();
        Platform.Os = os;
        return os;
    }

    /// <summary>Installs an audio output that records every effect and what the music decks were told.</summary>
    public RecordingAudio UseAudio()
    {
        previousAudio ??= Platform.Audio;
        var audio = new RecordingAudio();
        Platform.Audio = audio;
        return audio;
    }

    /// <summary>Installs fresh settings for this test, for example other volumes.</summary>
    public GameSettings UseSettings()
    {
        previousSettings ??= Platform.Settings;
        Platform.Settings = new GameSettings();
        return Platform.Settings;
    }

    public void Dispose()
    {
        StoreManager.Instance().OnStoreValueChangedListener = null;
        Platform.Profile = previousProfile!;
        Platform.Random = previousRandom;
        Platform.Log = previousLog;
        Platform.Clock = previousClock ?? Platform.Clock;
        Platform.Os = previousOs ?? Platform.Os;
        Platform.Audio = previousAudio ?? Platform.Audio;
        Platform.Settings = previousSettings ?? Platform.Settings;
        Platform.Preferences = previousPreferences;
        Platform.Window = previousWindow;
        Folder.Dispose();
    }
}
