/*
 * Drives the game without a window, puts the longest challenge texts on its screens and fails if
 * the engine logs a layout overflow. A case sets the language first, passes the driver through
 * Measured before any scene loads, brings up a panel, writes into its labels, steps frames and
 * then calls AssertNoOverflow. The steps matter because the engine's layout check runs as frames
 * pass, and its findings reach the test only through the log of the shared scope. The fake server
 * supplies the board's entries, so no network is needed.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Screens.Challenge;
using Xelun.Screens.Shared;
using Xelun.Tests.Assets;
using Xelun.Tests.Screens.Challenge;
using Xelun.Tests.Support;

namespace Xelun.Tests.Layouts;

/// <summary>The challenge's board, notices, summary and name field filled with their longest content in each language, measured with the bundled fonts.</summary>
public sealed class ChallengeLayoutTests : IDisposable
{
    /// <summary>
    /// Has to match the start of the engine's warning word for word, since AssertNoOverflow picks
    /// out warnings by this prefix alone.
    /// </summary>
    private const string Overflow = "Layout overflow:";

    /// <summary>Twelve of the widest characters a name may have.</summary>
    private const string WidestName = "鑫鑫鑫鑫鑫鑫鑫鑫鑫鑫鑫鑫";

    /// <summary>
    /// Static, so the cases share one set of picture readings although xUnit builds a new instance
    /// for each case.
    /// </summary>
    private static readonly PictureToneFiles Pictures = new(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);
    private readonly ServiceScope scope = new();
    private readonly FakeChallengeServer server = new();

    /// <summary>
    /// Runs before each case, so the fake server is in place before a scene can ask for the
    /// challenge.
    /// </summary>
    public ChallengeLayoutTests() => ChallengeGame.Use(scope, server);

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void A_full_board_with_the_widest_names_and_scores_and_every_state_of_it_fit(Language language)
    {
        scope.Services.Preferences.Language = language;
        // Together with the player's own entry below this makes 100 entries, enough to fill the
        // pages the test turns through.
        for (var i = 0; i < 99; i++)
        {
            server.Add(server.Day, "p" + i, WidestName, int.MaxValue);
        }

        // Ensure gives the profile's own identity, so this entry counts as the player's; its name
        // tests wide Latin letters against the Chinese ones around it.
        server.Add(server.Day, ChallengeIdentity.Ensure(scope.Profile).Player, "WWWWWWWWWWWW", int.MaxValue);
        var driver = Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2);
        driver.Click("ChallengeBoardBtn").Step(2);
        AssertNoOverflow("first page");
        for (var page = 2; page <= 5; page++)
        {
            driver.Click("ChallengeBoardUI/Panel/NextPage").Step(2);
            AssertNoOverflow("page " + page);
        }

        var panel = driver.Object("ChallengeBoardUI/Panel");
        // A place of 100000 is out of reach with 100 entries on the server, so the label is
        // written directly.
        panel.Require<TextLabel>("Own").Show(ChallengeTexts.Own(100000, 100000, ChallengeTexts.Money(int.MaxValue)));
        panel.Require<TextLabel>("Day").Text = "2026-12-31";
        driver.Step(2);
        AssertNoOverflow("own place");
        // Both labels can carry a state's text, so each text is tried in the two at once.
        foreach (var status in new[] { ChallengeTexts.BoardLoading, ChallengeTexts.BoardOffline, ChallengeTexts.BoardEmpty, ChallengeTexts.NoOwn })
        {
            panel.Require<TextLabel>("Status").Show(status);
            panel.Require<TextLabel>("Own").Show(status);
            driver.Step(2);
            AssertNoOverflow(status.Read(language));
        }
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_start_screens_challenge_notices_and_late_results_fit(Language language)
    {
        scope.Services.Preferences.Language = language;
        var driver = Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2);
        LocalText[] notices =
        [
            ChallengeTexts.Asking, ChallengeTexts.Offline, ChallengeTexts.Unreadable, ChallengeTexts.WrongVersion("v10.10.10", "v10.10.10"),
        ];
        foreach (var notice in notices)
        {
            driver.Object("StartRoot/tishiInfo").Require<TextLabel>("Text").Show(notice);
            driver.Object("StartRoot/tishiInfo").SetActive(true);
            driver.Step(2);
            AssertNoOverflow(notice.Read(language));
        }

        // The dialog takes the reason's Shown form, while the summary case uses FullReason.
        foreach (var late in new[] { ChallengeTexts.LateSent("2026-12-31", 100000, 100000), ChallengeTexts.LateRefused("2026-12-31", LongestReason().Shown) })
        {
            DialogUtils.showTipsDialog(driver.Engine, late);
            driver.Step(2);
            AssertNoOverflow(late.Read(language));
        }
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_challenge_summary_holds_its_longest_status(Language language)
    {
        scope.Services.Preferences.Language = language;
        var game = ChallengeGame.On(scope, Measured(scope.Driver())).PressChallenge();
        // The run is played to its end so that JieshuInfo is really open before its text is
        // replaced.
        game.PlayToSummary();
        var head = ChallengeTexts.SummaryHead("2026-12-31", 70, ChallengeTexts.Money(int.MaxValue));
        foreach (var status in new[]
        {
            ChallengeTexts.Sent(100000, 100000),
            LocalText.Join("\n", [ChallengeTexts.Ranked, ChallengeTexts.Waiting]),
            LocalText.Join("\n", [ChallengeTexts.Ranked, ChallengeTexts.NotKept]),
            ChallengeTexts.Refused(LongestReason().FullReason),
            ChallengeTexts.Practice,
        })
        {
            // Head and status share one label, so a status is measured beneath the head's widest
            // figures and not by itself.
            game.Driver.Object("JieshuInfo").Require<TextLabel>("Content").Show(LocalText.Join("", [head, status]));
            game.Driver.Step(2);
            AssertNoOverflow(status.Read(language));
        }
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_name_field_holds_the_widest_name_with_a_composition_and_every_fault(Language language)
    {
        scope.Services.Preferences.Language = language;
        var driver = Measured(scope.Driver()).Load(SceneNames.Launcher).Step(2);
        driver.Click("SettingsBtn").Step();
        var field = driver.Object("SettingsUI/ChallengeName/NameField");
        var bounds = field.PixelBounds();
        // A tap in the middle of the field gives it the focus that the editing and typing below
        // rely on.
        driver.Tap(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
        // Twenty backspaces outnumber the twelve characters a name may have, so no earlier name is
        // left.
        for (var i = 0; i < 20; i++)
        {
            driver.Edit(TextEdit.Backspace);
        }

        // Eleven typed characters and one still being composed make twelve, the full width with
        // the composition inside it.
        driver.Type(WidestName[..11]).Compose("鑫").Step(2);
        AssertNoOverflow("composing");
        foreach (var fault in new[] { ChallengeTexts.NameTooLong(PlayerName.Longest), ChallengeTexts.NameInvisible, ChallengeTexts.NameEmpty, ChallengeTexts.NameSaved })
        {
            driver.Object("SettingsUI").Require<TextLabel>("Note").Show(fault);
            driver.Step(2);
            AssertNoOverflow(fault.Read(language));
        }
    }

    /// <summary>The longest reason a refusal shows: the game's longest words for a code and the server's, cut where the summary cuts them.</summary>
    private static SubmissionOutcome LongestReason()
    {
        // The request is never sent: Fail fills in the refusal by hand and ReadSubmission turns it
        // into an outcome as it would a real answer.
        var request = new Xelun.Services.WebRequest("https://challenge.test/challenge/runs");
        request.Fail("HTTP/1.1 409", 409, """{"error":"already-ranked","message":"WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW"}""");
        return ChallengeApi.ReadSubmission(request);
    }

    /// <summary>
    /// Changes the driver it is given and returns it for chaining; it must come before Load so that
    /// the first frames are already measured with the real fonts.
    /// </summary>
    private static HeadlessDriver Measured(HeadlessDriver driver)
    {
        driver.Engine.Measurer = FontMeasurer.Shared;
        driver.Engine.PictureTones = Pictures;
        return driver;
    }

    /// <summary>
    /// Reads the whole log so far, so an overflow from any frame since the case began is reported;
    /// the argument only names the moment in the failure message.
    /// </summary>
    private void AssertNoOverflow(string what)
    {
        var overflows = scope.Log.Warnings.Where(w => w.StartsWith(Overflow, StringComparison.Ordinal)).ToArray();
        Assert.True(overflows.Length == 0, $"{what}:\n{string.Join("\n", overflows)}");
    }
}
