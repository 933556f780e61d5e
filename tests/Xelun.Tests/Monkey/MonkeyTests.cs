using System.Diagnostics;
using Xelun.AdNetwork;
using Xelun.Engine;
using Xelun.Platform;
using Xelun.Services.Io;
using Xelun.Services.Settings;
using Xelun.Tests.Support;
using Xunit.Abstractions;

namespace Xelun.Tests.Monkey;

/// <summary>
/// A hundred thousand random presses through the whole game, from the title through careers, menus,
/// stories and ads, with the game's rules checked after every frame.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    private const long Presses = 100_000;
    private const string SeedVariable = "XELUN_MONKEY_SEED";
    private const int DefaultSeed = 20261223;
    private const string LayoutOverflow = "Layout overflow:";
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_hundred_thousand_random_presses_break_no_rule()
    {
        // The same seed every run, so that the suite stays repeatable; another one from the environment explores new ground.
        var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var given) ? given : DefaultSeed;
        output.WriteLine($"monkey seed {seed} (set {SeedVariable}={seed} to replay)");

        using var server = MisbehavingServer.Start();
        server.WhenScriptEnds = Reply.Json("""{"errorCode":0,"isReal":0,"count":0,"url":""}""");
        var settings = new GameSettings
        {
            ConfigEndpoints = [server.Url("/xelun.php"), server.Url("/xelun.php")],

            // Never a game server someone runs on this machine: this one's answers are no challenge, which the game says.
            GameServer = server.Url(""),
            RequestOpeningAd = true,
            AdNetwork = new AdNetworkSettings { InitSeconds = 0, LoadSeconds = 0.3, VideoSeconds = 2, SkipAfterSeconds = 1, SplashSeconds = 1.5 },
        };
        // A label that overflows or controls that overlap, on whatever screen the presses lead to, break the run too.
        var log = new MonkeyLog(LayoutOverflow);
        SceneEngine? engine = null;
        var services = new GameServices
        {
            Profile = folder.OpenProfile(),
            Random = new SeededRandom(seed),
            Clock = new SystemClock(),
            Log = log,
            Web = HttpWebClient.Shared,
            Json = new SystemTextJsonReader(),
            Os = new HeadlessOperatingSystem(log),
            Settings = settings,
            Ads = new InWindowAdNetwork(settings.AdNetwork, log, () => engine),
        };

        engine = new SceneEngine(GameCatalog.Create(), services) { Measurer = FontMeasurer.Shared };
        engine.LoadSceneNow(GameCatalog.FirstScene);
        var monkey = new Monkey(engine, seed, () => log.FirstFault);
        var clock = Stopwatch.StartNew();

        var fault = monkey.Play(Presses);

        output.WriteLine($"{monkey.Presses} presses in {monkey.Frames} frames, {monkey.FinishedCareers} careers finished, {clock.Elapsed.TotalSeconds:0.0} s");
        output.WriteLine("seen: " + string.Join(", ", monkey.Seen.Order(StringComparer.Ordinal)));
        Assert.True(fault == null, fault);
        Assert.True(monkey.FinishedCareers >= 3, $"seed {seed}: only {monkey.FinishedCareers} careers finished");
        foreach (var place in new[] { "scene Title", "scene Launcher", "scene Main", "MenuXiaofei", "MenuYueHui", "Story0", "Story1", "JieshuInfo", VideoOverlay.RootName })
        {
            Assert.True(monkey.Seen.Contains(place), $"seed {seed}: the monkey never reached {place}");
        }
    }
}
