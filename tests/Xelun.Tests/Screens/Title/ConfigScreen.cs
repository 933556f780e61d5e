using System.Diagnostics;
using Xelun.Engine.Headless;
using Xelun.Screens.Title;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Title;

/// <summary>The first scene asking two real loopback servers, stepped on game time while the requests run for real.</summary>
internal sealed class ConfigScreen : IDisposable
{
    private readonly HttpWebClient web;

    public ConfigScreen(ServiceScope scope, string first, string second, TimeSpan? requestTimeout = null)
    {
        scope.Settings.ConfigEndpoints = [first, second];
        web = scope.UseWeb(new HttpWebClient(new HttpClientHandler()) { Timeout = requestTimeout ?? TimeSpan.FromSeconds(15) });
        Driver = scope.Driver().Load(GameCatalog.FirstScene);
        Config = Driver.Object("Canvas").Require<Config>();
    }

    public HeadlessDriver Driver { get; }

    public Config Config { get; }

    public bool OnFirstScene => Driver.Engine.SceneName == GameCatalog.FirstScene;

    /// <summary>
    /// Steps frames of 1/60 s of game time, letting the real requests run, until <paramref name="condition"/> holds. Game time runs ahead of real time unless
    /// <paramref name="inRealTime"/>: then each frame lasts its sixtieth of a second, for a test that counts what the
    /// network did per second of game time, which a busy machine's late answers would otherwise fall behind.
    /// </summary>
    public ConfigScreen StepUntil(Func<bool> condition, string what, double realSeconds = 30, bool inRealTime = false)
    {
        var clock = Stopwatch.StartNew();
        var startTime = Driver.Engine.Time;
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < realSeconds, $"{what} did not happen within {realSeconds} s (game time {Driver.Engine.Time:F2} s)");
            Driver.Step();
            if (inRealTime)
            {
                while (clock.Elapsed.TotalSeconds < Driver.Engine.Time - startTime)
                {
                    Thread.Sleep(1);
                }
            }
            else
            {
                Thread.Sleep(2);
            }
        }

        return this;
    }

    /// <summary>Steps game time as fast as it goes, for the waits of the switch itself.</summary>
    public ConfigScreen StepGameTime(double seconds)
    {
        Driver.Wait(seconds);
        return this;
    }

    public void Dispose() => web.Dispose();
}
