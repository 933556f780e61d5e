/*
 * Plays the career screen to its last year and checks what the offer of a rewarded video does to
 * the career. ScriptedAdSdk stands in for the ad SDK: it collects load requests in
 * Native.RewardLoads, and a test answers the latest one with a ScriptedRewardAd, then raises that
 * ad's listener callbacks itself. OpenWithVideosReady has to run first, since it starts the SDK
 * and gets the first request out. A reward adds five years to ageMax and play goes on; otherwise
 * the closing panels follow.
 */
using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Layouts.Career;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Tests.Ads;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class AdvertisementOfferTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly ScriptedAdSdk sdk;

    public AdvertisementOfferTests() => sdk = scope.UseAds(new ScriptedAdSdk());

    public void Dispose() => scope.Dispose();

    /// <summary>The offer at a retirement age of 70 with a video that ends in each way.</summary>
    [Theory]
    [InlineData("reward", 0, 75, 71, null, null)]
    [InlineData("skip", 0, 70, 70, "HaopingInfo", null)]
    [InlineData("error", 0, 70, 70, "HaopingInfo", "视频未能播放，本次没有延长创业时间")]
    [InlineData("none", 0, 70, 70, "HaopingInfo", "视频未能播放，本次没有延长创业时间")]
    [InlineData("none", 1, 72, 72, "JieshuInfo", "视频未能播放，本次没有延长创业时间")]
    [InlineData("reward", 1, 77, 73, null, null)]
    public void The_video_decides_whether_five_more_years_follow(string ending, int rated, int ageMax, int age, string? panelAfter, string? notice)
    {
        // With the flag at 1 the career ends at 72 instead of 70, and an unrewarded end goes
        // straight to JieshuInfo instead of HaopingInfo.
        scope.Profile.SetInt(ProfileKeys.HaopingFlag, rated);
        var screen = OpenWithVideosReady();
        screen.Menu.ageNum = screen.Menu.ageMax;
        var loadsBefore = sdk.Native.RewardLoads.Count;
        var video = new ScriptedRewardAd();
        if (ending != "none")
        {
            // Answers the latest request, so a video is ready to show; in the "none" case the
            // request stays open.
            sdk.Native.RewardLoads[^1].Listener.OnRewardVideoAdLoad(video);
        }

        screen.Driver.Click("NextYear").Click("GuanggaoInfo/Watch");
        // Without a video the offer may close on the click itself; with one it stays until the
        // video ends.
        Assert.True(screen.Driver.IsShown("GuanggaoInfo") || ending == "none");
        switch (ending)
        {
            case "reward":
                video.Listener!.OnVideoComplete();
                // Both the verification and the arrival report the reward, yet the years are added
                // once: 70 becomes 75, not 80.
                video.Listener.OnRewardVerify(true, 1, "x", 0, "");
                video.Listener.OnRewardArrived(true, 0, new Dictionary<string, object?>());
                video.Listener.OnAdClose();
                break;
            case "skip":
                video.Listener!.OnVideoSkip();
                break;
            case "error":
                video.Listener!.OnVideoError();
                break;
        }

        screen.Driver.Step();
        Assert.False(screen.Driver.IsShown("GuanggaoInfo"));
        Assert.Equal((ageMax, age), (screen.Menu.ageMax, screen.Menu.ageNum));
        Assert.Equal("/" + ageMax, screen.Driver.Label("AgeInfo/Image/TotalAge"));
        if (panelAfter != null)
        {
            Assert.True(screen.Driver.IsShown(panelAfter));
        }

        // One new video is requested whichever way the offer ended, even when none had loaded.
        Assert.Equal(loadsBefore + 1, sdk.Native.RewardLoads.Count);
        Assert.Equal(notice, screen.TipsShown ? screen.Tips : null);
    }

    [Fact]
    public void With_a_rewarded_career_the_next_end_skips_the_offer()
    {
        var screen = OpenWithVideosReady();
        screen.Menu.ageNum = 70;
        var video = new ScriptedRewardAd();
        sdk.Native.RewardLoads[^1].Listener.OnRewardVideoAdLoad(video);
        screen.Driver.Click("NextYear").Click("GuanggaoInfo/Watch");
        // The verification alone grants the years here; without them PlayTo could not reach 75.
        video.Listener!.OnRewardVerify(true, 1, "x", 0, "");
        screen.CloseMessages();

        screen.PlayTo(75);
        screen.Driver.Click("NextYear");

        Assert.False(screen.Driver.IsShown("GuanggaoInfo"));
        Assert.True(screen.Driver.IsShown("HaopingInfo"));
    }

    /// <summary>
    /// The career screen of a game whose rewarded-video manager has initialised the SDK and asked for its
    /// first video, as the first scene leaves it for the later ones.
    /// </summary>
    private CareerPlay OpenWithVideosReady()
    {
        scope.UseRandom(new SeededRandom(1));
        // One Advertising object serves both scenes, so the video loaded through the first scene's
        // manager is the one the career screen offers.
        var advertising = new Advertising();
        var catalog = GameCatalog.Create()
            .Scene("Ads", () => [new SceneObject("Canvas"), new SceneObject("AdManager").With(new RewardAdManager(advertising))])
            .Scene(SceneNames.Main, services => MainScene.Build(services, advertising));
        var driver = new HeadlessDriver(catalog, scope.Services).Load("Ads").Step();
        sdk.CompleteInit(true, "ok");
        driver.Step();
        // The tests read RewardLoads[^1], so the first request must be out before the main scene
        // loads.
        driver.Wait(15.6);
        return CareerPlay.Attach(driver.Load(SceneNames.Main).Step(2)).CloseMessages();
    }
}
