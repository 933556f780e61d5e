/*
 * Plays splash ads through a headless testbed and checks three things: what the ad reports to its
 * listener, what stands on the screen, and what reaches the game beneath. Rendered loads an ad,
 * waits out the load time and makes the bed's journal its listener; Shown goes on to show it and
 * steps one frame. Both clear the journal before they return, so the reports a test expects start
 * with its own actions.
 */
using Xelun.Engine;
using Xelun.Platform.Ads;

namespace Xelun.Tests.AdNetwork;

public sealed class SplashAdTests
{
    private const string Overlay = "SplashAdOverlay";

    [Fact]
    public void A_shown_splash_reports_its_showing_closes_by_itself_and_stays_until_removed()
    {
        using var bed = new AdTestbed(s => s.SplashSeconds = 5);
        var ad = Rendered(bed);

        bed.Network.ShowSplashAd(ad);
        Assert.True(bed.Driver.IsShown(Overlay));
        // The overlay stands as soon as ShowSplashAd returns, but the listener hears of it only
        // with the next step.
        Assert.Empty(bed.Journal.Reports);
        bed.Driver.Step();
        Assert.Equal(["OnAdWillShow(2)", "OnAdDidShow(2)"], bed.Journal.Reports);
        Assert.Equal("跳过 5", bed.Driver.Label("SplashSkip"));

        // With SplashSeconds at 5, one step and 4.8 s fall just short of the end; the further 0.3
        // s passes it and brings the close.
        bed.Driver.Wait(4.8);
        Assert.Equal(2, bed.Journal.Reports.Count);
        bed.Driver.Wait(0.3);
        Assert.Equal(["OnAdWillShow(2)", "OnAdDidShow(2)", "OnAdClose(2)"], bed.Journal.Reports);
        Assert.True(bed.Driver.IsShown(Overlay), "the game takes the splash away, not the network");

        bed.Network.RemoveSplashAd();
        bed.Driver.Step();
        Assert.False(bed.Driver.IsShown(Overlay));
        Assert.True(bed.Driver.TryClick(AdTestbed.GameButton));
        Assert.Equal(3, bed.Journal.Reports.Count);
    }

    /// <summary>
    /// Type 4 brings up the status notice and type 2 does not; either way the type comes back
    /// unchanged in the click report.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void A_press_on_the_splash_is_a_click_of_its_interaction_type(int type, bool downloadNoticeShown)
    {
        using var bed = new AdTestbed(s => s.SplashInteractionType = type);
        Shown(bed);

        // The press meant for the game's button lands on the ad.
        Assert.False(bed.Driver.TryClick(AdTestbed.GameButton));
        bed.Driver.Step();

        Assert.Equal([$"OnAdClicked({type})"], bed.Journal.Reports);
        Assert.Equal(downloadNoticeShown, bed.Driver.IsShown("SplashStatus"));
        Assert.Empty(bed.GameEvents);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    public void The_skip_control_and_Escape_close_the_splash_once(string how)
    {
        using var bed = new AdTestbed();
        Shown(bed);

        // The second round meets a splash that has already closed but still stands, since no one
        // has removed it. A second close report would show up in the exact list below.
        for (var i = 0; i < 2; i++)
        {
            if (how == "click")
            {
                bed.Driver.Click("SplashSkip");
            }
            else
            {
                bed.Driver.Press(KeyPresses.Escape);
            }
        }

        bed.Driver.Wait(6);
        Assert.Equal(["OnAdClose(2)"], bed.Journal.Reports);
        Assert.Empty(bed.GameEvents);
    }

    [Fact]
    public void A_new_splash_replaces_the_one_up_and_a_disposed_one_is_not_shown()
    {
        using var bed = new AdTestbed();
        var first = Shown(bed);
        var second = Rendered(bed);
        var third = Rendered(bed);
        third.Dispose();

        bed.Network.ShowSplashAd(second);
        // The disposed ad is asked for last, so the request must be dropped with a warning and
        // leave the second splash standing.
        bed.Network.ShowSplashAd(third);
        bed.Driver.Step();

        Assert.Single(bed.Engine.Roots, r => r.Name == Overlay);
        Assert.NotSame(first, second);
        Assert.Contains(bed.Log.Warnings, w => w.Contains("disposed of", StringComparison.Ordinal));

        // Disposing of the ad that is up takes its overlay down at the next step, without a call
        // to RemoveSplashAd. It also shows that the one overlay left belonged to the second ad.
        second.Dispose();
        bed.Driver.Step();
        Assert.False(bed.Driver.IsShown(Overlay));
    }

    private static ISplashAd Rendered(AdTestbed bed)
    {
        bed.Loader.LoadSplashAd(AdTestbed.Slot, bed.Journal, 3000);
        bed.Driver.Wait(bed.Settings.LoadSeconds);
        // A load that brought no ad stops the test here, with the reports received so far as the
        // message.
        var ad = bed.Journal.SplashAd ?? throw new InvalidOperationException(string.Join(", ", bed.Journal.Reports));
        ad.SetSplashInteractionListener(bed.Journal);
        bed.Journal.Clear();
        return ad;
    }

    private static ISplashAd Shown(AdTestbed bed)
    {
        var ad = Rendered(bed);
        bed.Network.ShowSplashAd(ad);
        bed.Driver.Step();
        bed.Journal.Clear();
        return ad;
    }
}
