/*
 * Drives the screens with an audio output that records what is played, and compares the recorded
 * clips and music with the event that was caused. The constructor puts the recorder and a
 * switchable random source into the scope before a driver is made from it. Tests bring the screen
 * to the wanted state first, clear the recorded effects, and only then cause the event, so that
 * sounds from the setup are not counted. Where a year's news matters, the random source is
 * switched to a script just before the step. The video ad test uses a test bed with an engine of
 * its own instead of the scope.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Shared;
using Xelun.Tests.AdNetwork;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens;

/// <summary>Which event plays which sound and which place plays which music, heard through a recording audio output.</summary>
public sealed class EventSoundTests : IDisposable
{
    private const string Chime = "Sounds/chime";
    private const string Refused = "Sounds/refused";
    private const string Coins = "Sounds/coins";

    private readonly ServiceScope scope = new();
    private readonly RecordingAudio audio;
    private readonly SwitchedRandom draws;

    public EventSoundTests()
    {
        audio = scope.UseAudio();
        // Setup runs on draws seeded with 1, so it is the same each time. A test replaces Current
        // when it needs a certain outcome from the next draws.
        draws = scope.UseRandom(new SwitchedRandom(new SeededRandom(1)));
    }

    public void Dispose() => scope.Dispose();

    /// <summary>The five goods of the next year: good 0 with the given trend, four more without news.</summary>
    private static ScriptedRandom Year(int trend) =>
        new ScriptedRandom { FallbackFloat = 1f }.EnqueueInts(
            0, trend, trend == 3 ? 30000 : trend == -1 ? 8000 : 14000,
            1, 0, 35000,
            2, 0, 3500,
            3, 0, 350,
            4, 0, 2100);

    [Theory]
    [InlineData(3, "Sounds/sting")]
    [InlineData(-1, "Sounds/sting")]
    [InlineData(1, "Sounds/steady")]
    public void A_year_step_chimes_and_the_news_follows_with_a_sting_for_headlines_or_a_calm_tone(int trend, string news)
    {
        var screen = OpenCareer().CloseMessages();
        audio.Effects.Clear();
        // Set only now, so that opening the career does not use up the script. Its first three
        // draws are good 0, the trend, and 30000, 8000 or 14000 for trends 3, -1 and 1.
        draws.Current = Year(trend);

        screen.Driver.Click("NextYear");
        // Checked before time passes: the chime comes with the press, and the news sound must wait
        // for it.
        Assert.Equal([Chime], audio.Clips);
        screen.Driver.Wait(GameSounds.AfterChimeSeconds);

        Assert.Equal([Chime, news], audio.Clips);
        screen.Driver.Wait(1);
        // A further second brings nothing more, so the news sounds once.
        Assert.Equal(2, audio.Effects.Count);
    }

    [Theory]
    [InlineData(25000, "Sounds/rising")]
    [InlineData(20000, "Sounds/rising")]
    [InlineData(19999, null)]
    [InlineData(10000, null)]
    [InlineData(9999, "Sounds/falling")]
    [InlineData(500, "Sounds/falling")]
    public void A_decade_message_rises_from_twice_the_start_funds_and_falls_below_them(int assets, string? phrase)
    {
        // Played quickly: last year's news sound is still to come when the decade starts, and must not come.
        var screen = OpenCareer().PlayTo(29);
        // The start funds are 10000, so the phrase rises from 20000 and falls below 10000. Both
        // edges are tested: 20000 rises, 19999 and 10000 stay silent, 9999 falls.
        screen.Career.Boss.mMoney = assets;
        audio.Effects.Clear();
        // Trend 0 makes a year without headlines, so the sound after the decade message can only
        // be the calm tone.
        draws.Current = Year(0);

        screen.Driver.Click("NextYear").Wait(1);
        // The full list is compared after a second's wait, so a leftover news sound from the year
        // before would show up as an extra clip.
        Assert.Equal(phrase == null ? [Chime] : [Chime, phrase], audio.Clips);

        screen.Driver.Click("StartInfo/Close");
        // This year's news sound is held back until the decade message is closed.
        Assert.Equal("Sounds/steady", audio.Clips.Last());
    }

    /// <summary>
    /// The first text picks the branch of the switch in the test below and the second is the exact
    /// notice expected. The direct notice also supplies the text that is shown.
    /// </summary>
    public static readonly TheoryData<string, string> RefusedPresses = new()
    {
        { "market row without cash", "现金不足无法购买" },
        { "family assets", CareerScreen.NoFamilyAssets.ToString() },
        { "secretary without charm", "魅力值不足，魅力值需 >= 1000" },
        { "direct notice", "网络不可用" },
    };

    [Theory]
    [MemberData(nameof(RefusedPresses))]
    public void Every_refused_press_sounds_the_low_tone_with_its_notice(string press, string notice)
    {
        var screen = OpenCareer().CloseMessages().SetMarket((2, 500));
        audio.Effects.Clear();
        switch (press)
        {
            case "market row without cash":
                // With 10 in cash, the good offered at 500 cannot be bought.
                screen.Career.Boss.mMoney = 10;
                screen.Driver.Click("MarketList/TouZiListItem");
                break;
            case "family assets":
                screen.Driver.Click("Tab2").Click("JiazuEntry");
                break;
            case "secretary without charm":
                screen.Driver.Click("Tab2").Click("YuehuiEntry").Step().Click("MenuYueHui/nv2");
                break;
            default:
                // No button is involved here, which shows that the low tone comes with the notice
                // itself and not with each press that leads to one.
                DialogUtils.showTipsDialog(screen.Driver.Engine, notice);
                break;
        }

        Assert.Equal(notice, screen.Tips);
        // Only the last clip is compared, because the presses on the way there make sounds of
        // their own.
        Assert.Equal(Refused, audio.Clips.Last());
        Assert.DoesNotContain(Coins, audio.Clips);
    }

    [Theory]
    [InlineData("buy goods")]
    [InlineData("sell goods")]
    [InlineData("buy warehouse room")]
    [InlineData("buy stock")]
    [InlineData("buy consumption")]
    [InlineData("bonus cash")]
    public void Money_changing_hands_sounds_the_coins(string trade)
    {
        var screen = OpenCareer().CloseMessages().SetMarket((2, 500));
        // Enough cash for each purchase below, so that no trade ends in a refusal.
        screen.Career.Boss.mMoney = 1_000_000;
        // Gives the sale something to sell; the step that follows lets the lists show it before
        // they are clicked.
        screen.Career.Store.AddStore(new StoreItem(2, 400, 3));
        screen.Driver.Step();
        audio.Effects.Clear();
        var driver = screen.Driver;
        switch (trade)
        {
            case "buy goods":
                driver.Click("MarketList/TouZiListItem").Step().Click("BuyDialog/Panel/Ok");
                break;
            case "sell goods":
                driver.Click("StoreList/StoreListItem").Step().Click("SellDialog/Panel/Ok");
                break;
            case "buy warehouse room":
                driver.Click("BuyStore").Step().Click("BuyStoreDialog/Panel/Ok");
                break;
            case "buy stock":
                driver.Click("Tab1").Step();
                // The row is found by position, as the first child of the list, and its Buy button
                // is passed as an object instead of a path.
                driver.Click(driver.Object("StockList").Children[0].FindChild("Buy")!).Step().Click("NumberPickDialog/Panel/Ok");
                break;
            case "buy consumption":
                driver.Click("Tab2").Click("XiaofeiEntry").Click("MenuXiaofei/list/item0").Click("MenuXiaofei/DialogGoumai/Ok");
                break;
            default:
                // The bonus is paid in cash without a purchase, and it sounds the coins like a
                // trade.
                driver.Click("Tab2").Click("YuehuiEntry").Step().Click("MenuYueHui/video/btn1/Button");
                break;
        }

        // The list also holds the sounds of buttons and dialogs, so the test asks whether the
        // coins are among them instead of comparing it whole.
        Assert.Contains(Coins, audio.Clips);
        Assert.DoesNotContain(Refused, audio.Clips);
    }

    [Theory]
    [InlineData(100, Coins)]
    [InlineData(0, Refused)]
    public void A_start_screen_upgrade_sounds_the_coins_when_bought_and_the_low_tone_when_diamonds_are_short(int diamonds, string sound)
    {
        // Set before the start screen loads. 100 diamonds are enough for the upgrade and 0 are
        // not.
        scope.Profile.SetInt(ProfileKeys.ZhuanshiNum, diamonds);
        var driver = scope.Driver().Load(SceneNames.Launcher).Step().Click("GoumaiBtn");
        audio.Effects.Clear();

        driver.Click("goumaiUI/landi2/Buy");

        // The click of the button comes first and the outcome second; comparing the whole list
        // also rules out both outcomes sounding together.
        Assert.Equal(["Sounds/click", sound], audio.Clips);
    }

    [Fact]
    public void A_dialog_closed_on_ok_with_nothing_chosen_sounds_no_coins()
    {
        var screen = OpenCareer().CloseMessages().SetMarket((2, 500));
        screen.Career.Store.AddStore(new StoreItem(2, 400, 3));
        screen.Driver.Step().Click("StoreList/StoreListItem").Step();
        // The count is set to 0 on the dialog itself, so that Ok is pressed with nothing chosen.
        screen.Driver.Object("SellDialog").Require<SellDialog>().curCount = 0;
        audio.Effects.Clear();

        screen.Driver.Click("SellDialog/Panel/Ok");

        // Only the closing sound is left: the coins depend on something having been sold, not on
        // the Ok button.
        Assert.Equal(["Sounds/close"], audio.Clips);
    }

    [Theory]
    [InlineData(0, "Sounds/talent")]
    [InlineData(10, null)]
    public void A_talent_won_sounds_the_bright_phrase_and_a_full_talent_no_refusal(int level, string? sound)
    {
        // Level 10 is the full talent. It is stored before the career opens, so the career starts
        // with it.
        scope.Profile.SetInt(ProfileKeys.Tianfu(0), level);
        var screen = OpenCareer().CloseMessages();
        screen.Driver.Click("Tab2").Click("YuehuiEntry").Step();
        var menu = screen.Driver.Object("MenuYueHui").Require<Xelun.Screens.Leisure.DatingMenu>();
        menu.SetFavour(0, 99);
        screen.Career.Boss.mMoney = 100000;
        // Together with the favour of 99 and the cash set above, these two draws bring the outing
        // to the talent result. The check of the notice below confirms that this result was
        // reached.
        draws.Current = new ScriptedRandom().EnqueueInts(100, 0);
        audio.Effects.Clear();

        screen.Driver.Click("MenuYueHui/hd0").Step();

        Assert.StartsWith(level == 0 ? "恭喜增加天赋" : "您的天赋值已满", screen.Tips, StringComparison.Ordinal);
        // A full talent shows a notice too, but it is not a refused press, so the low tone must
        // stay away.
        Assert.DoesNotContain(Refused, audio.Clips);
        Assert.Equal(sound != null, audio.Clips.Contains("Sounds/talent"));
    }

    [Fact]
    public void The_retirement_summary_plays_its_theme()
    {
        var screen = OpenCareer().CloseMessages();
        // Age and state are set directly to spare the test a whole career; the next press then
        // opens the summary.
        screen.Menu.ageNum = screen.Menu.ageMax;
        screen.Menu.gameState = 2;
        audio.Effects.Clear();

        screen.Driver.Click("NextYear");

        Assert.True(screen.Driver.IsShown("JieshuInfo"));
        // The theme stands alone: the press that ends the career does not sound the year chime.
        Assert.Equal(["Sounds/retire"], audio.Clips);
    }

    [Fact]
    public void Each_place_has_its_music_and_the_title_loop_carries_on_into_the_start_screen()
    {
        // The waits of 1.1 seconds in this test let a change of music finish, so that tracks and
        // gains are read at their final values.
        var driver = scope.Driver().Load(SceneNames.Title).Wait(1.1);
        Assert.Equal(GameSounds.TitleMusic, driver.Engine.Mixer.Track);
        // Kept as the measure of full loudness, against which the dating music is compared later.
        var full = audio.GainOf(GameSounds.TitleMusic);
        Assert.True(full > 0);

        driver.Engine.LoadScene(SceneNames.Launcher);
        driver.Wait(1.1);
        // One start over two scenes means that the loop went on playing and was not begun again.
        Assert.Equal([GameSounds.TitleMusic], audio.MusicStarts);

        driver.Engine.LoadScene(SceneNames.Main);
        driver.Wait(1.1);
        Assert.Equal(GameSounds.CareerMusic, driver.Engine.Mixer.Track);

        // The two opening messages are closed first, to reach the tabs beneath them.
        driver.Click("StartInfo/Close").Click("HangqingInfo/Close").Click("Tab2").Click("YuehuiEntry").Wait(1.1);
        Assert.Equal(GameSounds.DatingMusic, driver.Engine.Mixer.Track);
        Assert.Equal(full, audio.GainOf(GameSounds.DatingMusic), 0.001f);
        // The career music must have gone silent, not just quieter, once the dating music has
        // taken over.
        Assert.Equal(0f, audio.GainOf(GameSounds.CareerMusic));

        driver.Click("MenuYueHui/Close").Click("XiaofeiEntry").Wait(1.1);
        Assert.Equal(GameSounds.CareerMusic, driver.Engine.Mixer.Track);
        // Four starts for the whole walk: the title loop counts once, and the career music starts
        // anew after the dating panel is left.
        Assert.Equal([GameSounds.TitleMusic, GameSounds.CareerMusic, GameSounds.DatingMusic, GameSounds.CareerMusic], audio.MusicStarts);
    }

    [Fact]
    public void A_story_plays_the_dating_music_even_where_it_starts_the_career()
    {
        var driver = scope.Driver().Load(SceneNames.Launcher).Wait(1.1);
        Assert.Equal(GameSounds.TitleMusic, driver.Engine.Mixer.Track);

        driver.Click("StartBtn").Wait(1.1);

        // Confirms that the story is on screen, so the music below is heard during it and not in
        // the career behind it.
        Assert.True(driver.IsShown("Story0"));
        Assert.Equal(GameSounds.DatingMusic, driver.Engine.Mixer.Track);
    }

    [Theory]
    [InlineData("reward")]
    [InlineData("fullscreen")]
    public void A_video_ad_lowers_the_music_while_it_plays_and_restores_it_after(string kind)
    {
        using var bed = new AdTestbed();
        bed.ShowVideo(kind);
        bed.Driver.Wait(1);
        // A second after the ad opens, the music has reached its lowered level.
        Assert.Equal(Mixer.DuckLevel, bed.Engine.Mixer.Duck);

        // The whole length of the video has to pass before the ad is closed; the last second gives
        // the music time to return to full level.
        bed.Driver.Wait(bed.Settings.VideoSeconds).Click("AdClose").Wait(1);

        Assert.Equal(1f, bed.Engine.Mixer.Duck);
    }

    /// <summary>The career screen on draws seeded with 1, which a test may hand to a script of its own mid-career.</summary>
    private CareerPlay OpenCareer() => CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2));
}
