/*
 * Joins RewardAdManager to InWindowAdNetwork in a small headless game and acts as the player.
 * Ready builds the scene, waits in real time for the network's answer, then steps through the
 * manager's first-time sequence; ReadyWithVideo waits on until a video is held. The codes list
 * collects what the manager answers, and gamePresses counts the presses that get through to the
 * game's button.
 */
using System.Diagnostics;
using Xelun.AdNetwork;
using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Services.Settings;
using Xelun.Tests.Support;

namespace Xelun.Tests.Ads;

/// <summary>The rewarded-video manager on the real in-window network: what the player does decides the code.</summary>
public sealed class InWindowRewardFlowTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly Advertising advertising = new();
    private readonly List<int> codes = [];
    private int gamePresses;

    private RewardAdManager Manager => advertising.Reward!;

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("watch", 0)]
    [InlineData("skip", -3)]
    [InlineData("error", -2)]
    public void The_player_watching_skipping_or_an_error_decide_the_code(string ending, int code)
    {
        // The error falls at 1.5 s, halfway through the 3 s video; a setting of 0 leaves it off
        // for the other two endings.
        var driver = ReadyWithVideo(new AdNetworkSettings { InitSeconds = 0, LoadSeconds = 0.5, VideoSeconds = 3, SkipAfterSeconds = 1, VideoErrorAfterSeconds = ending == "error" ? 1.5 : 0 });

        Manager.ShowExpressRewardAd(codes.Add);
        driver.Step(2);
        Assert.False(driver.TryClick("GameButton"), "the game took a press through the video");
        Assert.Equal(0, gamePresses);

        if (ending == "skip")
        {
            // Just past the 1 s after which the skip control appears.
            driver.Wait(1.2);
            driver.Click(VideoOverlay.SkipName).Step(2);
        }
        else
        {
            // Long enough for either ending: the error at 1.5 s or the end of the video at 3 s.
            driver.Wait(3.5);
        }

        Assert.Equal([code], codes);
        // Only a watched video waits for its close control; its code has arrived before that. A
        // skipped or failed one leaves by itself.
        if (ending == "watch")
        {
            driver.Click(VideoOverlay.CloseName).Step(2);
        }

        Assert.Null(driver.TryObject(VideoOverlay.RootName));
        driver.Click("GameButton");
        Assert.Equal(1, gamePresses);
    }

    [Fact]
    public void A_forced_load_error_reaches_a_waiting_callback_with_its_code()
    {
        var driver = Ready(new AdNetworkSettings { InitSeconds = 0, LoadSeconds = 0.5, LoadErrorCode = 20001 });
        // Set by hand, because ShowExpressRewardAd would answer -1 at once while no video is held,
        // and no callback would be left waiting for the load error.
        Manager.rewardAdCallback = codes.Add;

        Manager.LoadReward();
        driver.Wait(1);

        Assert.Equal([20001], codes);
        Assert.Contains(scope.Log.Errors, e => e.StartsWith("Avd_ads error 20001 message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refusing_network_leaves_the_manager_without_videos()
    {
        var driver = Ready(new AdNetworkSettings { InitSeconds = 0, InitFails = true }, expectReady: false);
        // Longer than the 15.5 s of the first-time sequence, so a load that wrongly followed the
        // refusal would have happened by now.
        driver.Wait(16);

        Manager.ShowExpressRewardAd(codes.Add);

        Assert.Equal([-1], codes);
    }

    private HeadlessDriver ReadyWithVideo(AdNetworkSettings settings)
    {
        var driver = Ready(settings);
        // Ready stops just after the sequence's first load, and that load takes 0.5 s; one more
        // second brings the video.
        driver.Wait(1);
        Assert.NotNull(Manager.rewardAd);
        return driver;
    }

    /// <summary>A game screen with a button, the manager on the network, and the first-time sequence run through.</summary>
    private HeadlessDriver Ready(AdNetworkSettings settings, bool expectReady = true)
    {
        // The network needs the engine and the driver needs the network, so the network gets a
        // function that reads this variable when called. It yields null until the driver is
        // assigned.
        HeadlessDriver? driver = null;
        scope.UseAds(new InWindowAdNetwork(settings, scope.Log, () => driver?.Engine));
        driver = new HeadlessDriver(
            new SceneCatalog().Scene("Game", () =>
            {
                var canvas = new SceneObject("Canvas", Canvas.Width, Canvas.Height);
                canvas.Child("GameButton", 0, -300, 400, 160).Add(new Button(() => gamePresses++));
                return [canvas, new SceneObject("AdManager").With(new RewardAdManager(advertising))];
            }),
            scope.Services).Load("Game");

        // The network answers its initialisation from a thread of its own.
        var clock = Stopwatch.StartNew();
        // Stepping the engine would not bring an answer from another thread, so this polls the log
        // in real time, for five seconds at most. The line looked for depends on whether the
        // network is meant to accept or refuse.
        while (!scope.Log.Entries.Any(e => e.Message.StartsWith(expectReady ? "Avd_Avd_SDK初始化成功" : "Avd_SDK初始化失败", StringComparison.Ordinal)))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the network never answered its initialisation");
            Thread.Sleep(5);
        }

        driver.Step();
        if (expectReady)
        {
            // The sequence takes 0.5 s and then 15 s before its first load; 15.6 s gets just past
            // it.
            driver.Wait(15.6);
        }

        return driver;
    }
}
