/*
 * Runs the headless launcher scene over a career file written beforehand, then checks the screen,
 * the file on disk and the profile. xUnit builds a new instance per test, so each test has its own
 * scope, whose profile the constructor fills before anything else reads it. Played makes a career
 * by the game's own rules from that profile, a test serialises it into the file, and loading the
 * launcher makes the start screen judge it. The write must therefore come before the load, and a
 * test that needs a second start loads a second driver.
 */
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Shared;
using Xelun.Screens.Start;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Start;

/// <summary>
/// The start screen over a saved career: the continue button and its figures, the question before a new
/// career gives the saved one up (confirmed and cancelled), a saved career of the first version, files
/// that cannot be reopened, and a retired career whose record was cut off from the profile.
/// </summary>
public sealed class ContinueTests : IDisposable
{
    /// <summary>
    /// Fixed, so a played career takes the same course on each run and its expected figures can be
    /// computed from the run itself.
    /// </summary>
    private const ulong Seed = 20261226;
    private readonly ServiceScope scope = new();
    /// <summary>
    /// Read returns null once no saved career is left, which the tests use to tell a file that went
    /// from one that was kept.
    /// </summary>
    private readonly CareerSaveFile file;

    public ContinueTests()
    {
        // With a version stored, the start button leads straight to the career scene instead of
        // the introduction.
        scope.Profile.SetInt(ProfileKeys.Version, 1);
        // Set before any call of Played, which takes its career's start from this profile.
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 200_000);
        scope.UseOwnCareerGenerators(new SeededRandom(5));
        file = scope.UseCareerSave();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void No_saved_career_shows_no_continue_button()
    {
        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);

        Assert.False(driver.IsShown("ContinueBtn"));
        // With nothing saved there is nothing to give up, so one click reaches the career scene
        // without a question.
        driver.Click("StartBtn").Step(2);
        Assert.Equal(SceneNames.Main, driver.Engine.SceneName);
    }

    [Fact]
    public void A_saved_career_of_the_first_version_a_bare_recording_reopens_where_it_stood()
    {
        var played = Played(years: 4);
        // A bare recording carries no tab, unlike the text SavedCareer writes, so the career
        // screen has to fall back to the goods page, checked below.
        file.Write(RecordedCareer.Of(played).ToJson());

        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);

        Assert.True(driver.IsShown("ContinueBtn"));
        // The first year move leaves the age at 20, so four of them give 23, and six give the 25
        // expected elsewhere.
        Assert.Equal(StartScreen.Figures(23, played.Boss.GetTotalMoney()).ToString(), driver.Label("ContinueBtn/Figures"));
        driver.Click("ContinueBtn").Step(3);
        var career = driver.Object("Canvas").Require<CareerScreen>().Career;
        Assert.Equal(played.Moves, career.Moves);
        // Equal moves alone would not show a true reopening: the random state must match too, or
        // the coming years would differ from those of the career that was saved.
        Assert.Equal(played.RandomState, career.RandomState);
        Assert.Equal("23", driver.Label("CurrentAge"));
        Assert.True(driver.IsShown("GoodsPage"));
        Assert.False(driver.IsShown("HangqingInfo"));

        // Reopened, it is written in the current version at its next change.
        driver.Click("Tab1").Step();
        Assert.Equal(1, SavedCareer.Parse(file.Read()!).Tab);
    }

    [Fact]
    public void A_new_career_over_a_saved_one_asks_first_and_a_cancel_keeps_it()
    {
        var played = Played(years: 6);
        // Tab 1 is saved so that the stock page, not the goods page, must show after the cancel.
        // The text is kept to compare the file with it character by character.
        var saved = SavedCareer.Of(played, 1).ToJson();
        file.Write(saved);
        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);

        driver.Click("StartBtn").Step();

        Assert.True(driver.IsShown("GiveUpInfo"));
        Assert.Equal(StartScreen.GiveUpQuestion(25, played.Boss.GetTotalMoney()).ToString(), driver.Label("GiveUpInfo/Text"));
        Assert.Equal(SceneNames.Launcher, driver.Engine.SceneName);
        driver.Click("GiveUpInfo/Cancel").Step();
        Assert.False(driver.IsShown("GiveUpInfo"));
        Assert.True(driver.IsShown("ContinueBtn"));
        Assert.Equal(saved, file.Read());

        driver.Click("ContinueBtn").Step(3);
        Assert.Equal(played.Moves, driver.Object("Canvas").Require<CareerScreen>().Career.Moves);
        Assert.True(driver.IsShown("StockPage"));
    }

    [Fact]
    public void A_new_career_over_a_saved_one_once_confirmed_gives_it_up_and_begins_afresh()
    {
        var played = Played(years: 6);
        file.Write(SavedCareer.Of(played, 0).ToJson());
        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);

        // The question needs a step to appear before it can be confirmed, and the scene change
        // then gets three.
        driver.Click("StartBtn").Step().Click("GiveUpInfo/Confirm").Step(3);

        Assert.Equal(SceneNames.Main, driver.Engine.SceneName);
        var career = driver.Object("Canvas").Require<CareerScreen>().Career;
        Assert.Equal(20, career.Age);
        // A different seed shows a new career rather than the old one replayed from its beginning.
        Assert.NotEqual(played.Seed, career.Seed);
        var kept = SavedCareer.Parse(file.Read()!);
        // The file already holds the new career, with a single move, before the player has done
        // anything in it.
        Assert.Equal((career.Seed, 1), (kept.Career.Seed, kept.Career.Moves.Count));
        Assert.True(driver.IsShown("StartInfo"));
    }

    /// <summary>
    /// Each row is a reason, shown when the button check fails, and the file's text. The refused
    /// move is well-formed JSON that fails only on replay, as it sells with no purchase before it.
    /// "cash" is a marker, not file text: that case needs a played career, so the test builds it.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut off", "{\"format\":\"xelun-saved-career\",\"version\":2,\"tab\":0,\"car" },
        { "not JSON", "\u0000\u0000\u0000" },
        { "a later version", "{\"format\":\"xelun-saved-career\",\"version\":9}" },
        { "a move the rules refuse", "{\"format\":\"xelun-career\",\"version\":1,\"seed\":\"1\",\"start\":{\"chushiCoin\":0,\"cangkuNum\":0,\"tuixiuAge\":0,\"haopingFlag\":0,\"meiliStart\":0,\"tianfu\":[0,0,0,0,0,0]},\"moves\":[\"year\",\"sell 3 5\"]}" },
        { "figures its replay does not reach", "cash" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_cannot_be_reopened_is_moved_aside_with_a_log_line_and_a_notice_and_nothing_else_changes(string why, string text)
    {
        if (text == "cash")
        {
            var played = Played(years: 3);
            // Raises the stored cash by one, so the file parses and its moves replay, but to a sum
            // one lower than the file claims. The pattern has to match the serialiser's spacing,
            // or the text would stay intact and the career would reopen.
            text = SavedCareer.Of(played, 0).ToJson().Replace("\"cash\":" + played.Boss.mMoney, "\"cash\":" + (played.Boss.mMoney + 1), StringComparison.Ordinal);
        }

        file.Write(text);
        var profileBefore = File.ReadAllText(scope.Folder.ProfilePath);

        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);

        Assert.False(driver.IsShown("ContinueBtn"), why);
        Assert.True(driver.IsShown(DialogUtils.PanelName));
        Assert.Equal(PlayerNotices.CareerUnreadableText, driver.Label(DialogUtils.PanelName + "/" + DialogUtils.TextName));
        // Nothing at the old place and exactly one file aside with the same text: moved, neither
        // copied nor deleted.
        Assert.Null(file.Read());
        var aside = Assert.Single(Directory.GetFiles(scope.Folder.Path, "career.unreadable-*.json"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The warning must name the path the file was moved to, so that it can be found again.
        Assert.Contains(scope.Log.Warnings, w => w.Contains("cannot be reopened", StringComparison.Ordinal) && w.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(profileBefore, File.ReadAllText(scope.Folder.ProfilePath));

        // The next start finds nothing to say, and a new career begins without a question.
        driver.Click(DialogUtils.PanelName + "/Close").Step();
        driver = scope.Driver().Load(SceneNames.Launcher).Step(2);
        Assert.False(driver.IsShown(DialogUtils.PanelName));
        driver.Click("StartBtn").Step(2);
        Assert.Equal(SceneNames.Main, driver.Engine.SceneName);
    }

    [Fact]
    public void A_retired_career_cut_off_before_its_file_went_is_recorded_once_at_the_next_start_beside_another_copys_careers()
    {
        var retired = Played(years: 60);
        var total = retired.Boss.GetTotalMoney();
        var record = new CareerRecord(new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc), retired.Age, 1000, total, total, [1000, total]);
        // Earlier than the retired career's record and one richer, so the expected order is fixed
        // and the best score has to stay at total + 1 when the lower total is merged in.
        var other = new CareerRecord(new DateTime(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc), 60, 1000, total + 1, total + 1);
        scope.Profile.Batch(writer =>
        {
            writer.SetString(ProfileKeys.Records, CareerRecords.Serialize([other]));
            writer.SetInt(ProfileKeys.Score, total + 1);
        });
        // The finish carries the record along in the file, so the next start can still enter it in
        // the profile.
        var text = SavedCareer.Of(retired, 0, new SavedCareerFinish(record)).ToJson();

        // The second start stands for a run cut off after the profile took the record, before the file went.
        for (var start = 0; start < 2; start++)
        {
            file.Write(text);
            var driver = scope.Driver().Load(SceneNames.Launcher).Step(2);

            Assert.False(driver.IsShown("ContinueBtn"));
            Assert.Null(file.Read());
            Assert.Equal(total + 1, scope.Profile.GetInt(ProfileKeys.Score));
            var records = CareerRecords.Parse(scope.Profile.GetString(ProfileKeys.Records, ""));
            // Two times on both passes: the second start finds the record already there and must
            // not add it again.
            Assert.Equal([other.Time, record.Time], records.Select(r => r.Time));
            Assert.Equal([1000L, total], records[1].Assets);
        }
    }

    [Fact]
    public void A_rating_whose_profile_write_was_cut_off_after_its_move_reaches_the_profile_when_the_career_reopens()
    {
        var played = Played(years: 2);
        played.UnlockSecretaries();
        file.Write(SavedCareer.Of(played, 2).ToJson());

        // Loading the start screen is enough; the test never presses the continue button.
        scope.Driver().Load(SceneNames.Launcher).Step(2);

        Assert.Equal(1, scope.Profile.GetInt(ProfileKeys.HaopingFlag));
    }

    /// <summary>A career of this many year moves, buying what the first offer allows each year; past the retirement age it retires.</summary>
    private CareerRun Played(int years)
    {
        var career = new CareerRun(ProfileCareers.StartFrom(scope.Profile), Seed);
        for (var i = 0; i < years && !career.Retired; i++)
        {
            // At the retirement age a call counts up the retirement steps instead of opening a
            // year to trade in. These calls use up the count of years as well, so a caller that
            // wants a retired career asks for plenty, such as 60.
            if (career.NextYear() == YearStep.AtRetirement)
            {
                if (career.RetirementSteps == CareerRun.StepsAtRetirement)
                {
                    career.Retire();
                }

                continue;
            }

            var offer = career.Store.MarketItemList[0];
            // Spends at most about half the cash, rounded down, within the free storage: 1000 in
            // cash at a price of 300 gives 3, then 1.
            var count = Math.Min(career.Boss.mMoney / offer.price / 2, career.Store.GetFreeStoreCapacity());
            // Refusal gives null for a move the rules allow. A count of zero, from a dear offer or
            // a full store, buys nothing that year.
            if (count > 0 && career.Refusal(new CareerMove(CareerMoveKind.BuyGood, offer.type, count)) == null)
            {
                career.BuyGood(offer.type, count);
            }
        }

        return career;
    }
}
