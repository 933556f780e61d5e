using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Screens.Challenge;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Challenge;

/// <summary>A game on a scope whose game server is a <see cref="FakeChallengeServer"/>, and the moves of a player who takes the daily challenge.</summary>
internal sealed class ChallengeGame
{
    private ChallengeGame(ServiceScope scope, HeadlessDriver driver)
    {
        Scope = scope;
        Driver = driver;
    }

    public ServiceScope Scope { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>Points the scope's game at <paramref name="server"/>; call before the scope's services are taken.</summary>
    public static void Use(ServiceScope scope, FakeChallengeServer server)
    {
        scope.UseWeb(server);
        scope.UseRandom(new SeededRandom(1));
        scope.Settings.GameServer = FakeChallengeServer.Address;
    }

    /// <summary>A game started on the scope's services (a new start, when the scope ran one before), on its start screen.</summary>
    public static ChallengeGame Start(ServiceScope scope) => On(scope, scope.Driver());

    /// <summary>A game on a driver of the scope's made by the test (one that measures text with the bundled fonts, say), on its start screen.</summary>
    public static ChallengeGame On(ServiceScope scope, HeadlessDriver driver) => new(scope, driver.Load(SceneNames.Launcher).Step(2));

    /// <summary>Presses 每日挑战 and steps until the server's answer is taken.</summary>
    public ChallengeGame PressChallenge()
    {
        Driver.Click("ChallengeBtn").Step(3);
        return this;
    }

    /// <summary>The career screen of the challenge that began.</summary>
    public CareerPlay Screen => CareerPlay.Attach(Driver);

    /// <summary>Plays the challenge to its summary: a busy player's years (trades, stocks, leisure) for <paramref name="busyYears"/>, then plain year steps.</summary>
    public CareerPlay PlayToSummary(int busyYears = 0, int seed = 7)
    {
        var screen = Screen.CloseMessages();
        var player = new ScreenPlayer(screen, seed);
        for (var year = 0; year < busyYears && screen.Menu.ageNum < screen.Menu.ageMax; year++)
        {
            player.PlayYear();
        }

        screen.PlayTo(screen.Menu.ageMax);
        Driver.Click("NextYear").Step(3);
        return screen;
    }

    public ChallengeSummary Summary => Driver.Object("Canvas").Require<ChallengeSummary>();

    public string SummaryText => Driver.Label("JieshuInfo/Content");
}
