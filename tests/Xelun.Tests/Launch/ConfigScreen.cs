using System.Diagnostics;
using Xelun.Engine.Headless;
using Xelun.Launch;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Services.Settings;

namespace Xelun.Tests.Launch;

/// <summary>The first scene asking two real loopback servers, stepped on game time while the requests run for real.</summary>
internal sealed class ConfigScreen : IDisposable
{
    private readonly GameSettings savedSettings = Platform.Settings;
    private readonly IWebClient savedWeb = Platform.Web;
    private readonly HttpWebClient web;

    public ConfigScreen(string first, string second, TimeSpan? requestTimeout = null)
    {
        Config.IS_REAL = 0;
        Config.OPEN_COUNT = 0;
        Config.OPEN_URL = "";
        Config.PRODUCT_ID = Xelun.Model.Constant.PRODUCT_LIST_ITEM[1];
        Platform.Settings = new GameSettings { ConfigEndpoints = [first, second] };
        web = new HttpWebClient(new HttpClientHandler()) { Timeout = requestTimeout ?? TimeSpan.FromSeconds(15) };
        Platform.Web = web;
        Driver = new HeadlessDriver(GameCatalog.Create()).Load(GameCatalog.FirstScene);
        Config = Driver.Object("Canvas").Require<Config>();
    }

    public HeadlessDriver Driver { get; }

    public Config Config { get; }

    public bool OnFirstScene => Driver.Engine.SceneName == GameCatalog.FirstScene;

    /// <summary>Steps frames of 1/60 s of game time, letting the real requests run, until the condition holds.</summary>
    public ConfigScreen StepUntil(Func<bool> condition, string what, double realSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < realSeconds, $"{what} did not happen within {realSeconds} s (game time {Driver.Engine.Time:F2} s)");
            Driver.Step();
            Thread.Sleep(2);
        }

        return this;
    }

    /// <summary>Steps game time as fast as it goes, for the waits of the switch itself.</summary>
    public ConfigScreen StepGameTime(double seconds)
    {
        Driver.Wait(seconds);
        return this;
    }

    public void Dispose()
    {
        Platform.Settings = savedSettings;
        Platform.Web = savedWeb;
        web.Dispose();
    }
}
