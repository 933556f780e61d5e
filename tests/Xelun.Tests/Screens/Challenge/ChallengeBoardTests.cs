/*
 * Checks the challenge board as a player sees it: paging, stepping between days, the marked own
 * row, and the ways to open it from the menu, the summary and the career screen. The tests fill a
 * FakeChallengeServer, start a game on the same scope and read the panel through the driver. Steps
 * after a click that loads a board let the answer arrive before anything is read. Rows turns the
 * row objects into views of their labels for the comparisons.
 */
using System.Globalization;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Layouts.Challenge;
using Xelun.Model;
using Xelun.Screens.Challenge;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Challenge;

public sealed class ChallengeBoardTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly FakeChallengeServer server = new();

    public ChallengeBoardTests() => ChallengeGame.Use(scope, server);

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Todays_board_shows_the_best_runs_a_page_at_a_time_with_the_players_row_marked()
    {
        // Read before the game starts, so the fake server can hold a run under the same id the
        // game will later ask with.
        var player = ChallengeIdentity.Ensure(scope.Profile).Player;
        for (var i = 0; i < 30; i++)
        {
            // The scores fall from 30,000 to 1,000 in steps of 1,000, so other05 has 25,000, the
            // same as the player's run added below.
            server.Add(server.Day, "other" + i.ToString("D2", CultureInfo.InvariantCulture), "对手" + i, 1000 * (30 - i));
        }

        // Ties keep the earlier submission first: the player's equal score ranks after other05.
        server.Add(server.Day, player, "我自己", 25000);
        var game = ChallengeGame.Start(scope);
        game.Driver.Click("ChallengeBoardBtn").Step(2);

        var rows = Rows(game);
        // The panel also holds rows that are not in use, so the shown ones are counted and not the
        // children.
        Assert.Equal(ChallengeBoardLayout.RowsPerPage, rows.Count(r => r.Row.IsShown));
        Assert.Equal(("1", "对手0", "30,000"), (rows[0].Rank.Text, rows[0].Name.Text, rows[0].Score.Text));
        Assert.Equal(("6", "对手5"), (rows[5].Rank.Text, rows[5].Name.Text));
        Assert.Equal(("7", "我自己"), (rows[6].Rank.Text, rows[6].Name.Text));
        Assert.Equal(ChallengeBoard.OwnBackground, rows[6].Background.Color);
        Assert.All(rows.Where((_, i) => i != 6), r => Assert.NotEqual(ChallengeBoard.OwnBackground, r.Background.Color));
        // Five runs are better and the equal one came earlier, which makes the player seventh of
        // 31.
        Assert.Equal(ChallengeTexts.Own(7, 31, "25,000").ToString(), game.Driver.Label("ChallengeBoardUI/Panel/Own"));
        Assert.Equal(server.Day, game.Driver.Label("ChallengeBoardUI/Panel/Day"));
        Assert.False(game.Driver.IsShown("ChallengeBoardUI/Panel/NextDay"));

        game.Driver.Click("ChallengeBoardUI/Panel/NextPage").Step();
        // 31 runs less the 20 of the first page leave 11. The row views are those read before the
        // click, so paging refills the same rows.
        Assert.Equal(11, rows.Count(r => r.Row.IsShown));
        Assert.Equal("21", rows[0].Rank.Text);
        // The player's row is on the first page; its marking must not stay behind on the row
        // object now used for rank 27.
        Assert.All(rows, r => Assert.NotEqual(ChallengeBoard.OwnBackground, r.Background.Color));
        Assert.False(game.Driver.IsShown("ChallengeBoardUI/Panel/NextPage"));
    }

    [Fact]
    public void Earlier_days_are_a_press_away_and_the_board_goes_no_further_than_today()
    {
        // Only the day before has a run, so today's board opens empty and the step back has
        // something to find.
        server.Add("2026-12-25", "someone", "昨天的人", 123);
        var game = ChallengeGame.Start(scope);
        game.Driver.Click("ChallengeBoardBtn").Step(2);
        Assert.Equal(ChallengeTexts.BoardEmpty.ToString(), game.Driver.Label("ChallengeBoardUI/Panel/Status"));
        Assert.Equal(ChallengeTexts.NoOwn.ToString(), game.Driver.Label("ChallengeBoardUI/Panel/Own"));

        game.Driver.Click("ChallengeBoardUI/Panel/PreviousDay").Step(2);
        Assert.Equal("2026-12-25", game.Driver.Label("ChallengeBoardUI/Panel/Day"));
        Assert.Equal("昨天的人", Rows(game)[0].Name.Text);
        // Looks at the latest request. The text stops at "player=" because the id that follows
        // belongs to this profile.
        Assert.Contains("GET /challenge/board?day=2026-12-25&top=100&player=", server.Asked[^1], StringComparison.Ordinal);

        game.Driver.Click("ChallengeBoardUI/Panel/NextDay").Step(2);
        Assert.Equal(server.Day, game.Driver.Label("ChallengeBoardUI/Panel/Day"));
        Assert.False(game.Driver.IsShown("ChallengeBoardUI/Panel/NextDay"));
    }

    [Fact]
    public void A_name_with_colour_tags_is_shown_as_written()
    {
        server.Add(server.Day, "someone", "<color=red>红</color>", 1);
        var game = ChallengeGame.Start(scope);
        game.Driver.Click("ChallengeBoardBtn").Step(2);

        var name = Rows(game)[0].Name;
        // Names come from other players, so markup is off for this label and the tags appear as
        // plain characters instead of colouring the text.
        Assert.False(name.Block.Markup);
        Assert.Equal("<color=red>红</color>", name.Text);
    }

    [Fact]
    public void Offline_the_board_says_so()
    {
        // Set before the game starts, so the game never learns which day the server has.
        server.Offline = true;
        var game = ChallengeGame.Start(scope);
        game.Driver.Click("ChallengeBoardBtn").Step(2);

        Assert.Equal(ChallengeTexts.BoardOffline.ToString(), game.Driver.Label("ChallengeBoardUI/Panel/Status"));
        Assert.DoesNotContain(Rows(game), r => r.Row.IsShown);

        // Without today there is no day to step from.
        Assert.False(game.Driver.IsShown("ChallengeBoardUI/Panel/PreviousDay"));
        Assert.False(game.Driver.IsShown("ChallengeBoardUI/Panel/NextDay"));
    }

    [Fact]
    public void The_summarys_board_opens_on_the_runs_day_with_the_run_marked()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        var career = game.PlayToSummary().Career;
        // The run just finished is the only one of the day, so it must be the first row, marked as
        // the player's own and with the career's total money as its score.
        game.Driver.Click("JieshuInfo/BoardBtn").Step(2);

        var row = Rows(game)[0];
        Assert.Equal(ChallengeBoard.OwnBackground, row.Background.Color);
        Assert.Equal(ChallengeTexts.Money(career.Boss.GetTotalMoney()), row.Score.Text);
        Assert.Equal(ChallengeIdentity.Ensure(scope.Profile).Name, row.Name.Text);
    }

    [Fact]
    public void The_career_screens_rank_button_opens_the_days_board_during_a_challenge()
    {
        server.Add(server.Day, "someone", "先到的人", 5);
        var game = ChallengeGame.Start(scope).PressChallenge();
        game.Screen.CloseMessages();
        game.Driver.Click("TopBar/PaihangBtn").Step(2);

        Assert.True(game.Driver.IsShown("ChallengeBoardUI"));
        // The same button has another panel, PaihangInfo, which must stay closed during a
        // challenge.
        Assert.False(game.Driver.IsShown("PaihangInfo"));
        Assert.Equal("先到的人", Rows(game)[0].Name.Text);
    }

    /// <summary>
    /// Takes all row objects in order, hidden ones too, so tests have to check IsShown. The views
    /// hold the labels themselves and not copies of their text, so a list read once still shows
    /// later changes.
    /// </summary>
    private static IReadOnlyList<BoardRowView> Rows(ChallengeGame game) =>
        [.. game.Driver.Object("ChallengeBoardUI/Panel/Rows").Children.Select(r => new BoardRowView(
            r, r.Require<ImageView>(), r.Require<TextLabel>("Rank"), r.Require<TextLabel>("Name"), r.Require<TextLabel>("Score")))];
}
