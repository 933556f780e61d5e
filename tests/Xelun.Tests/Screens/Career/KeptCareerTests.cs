using Xelun.Layouts;
using Xelun.Model;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>
/// A career kept in its file and reopened in a new game: after every year of a busy career it goes on exactly
/// as the one never closed (same figures, same later draws, one record at the end), and at the retirement age
/// the prompt it stood at shows again.
/// </summary>
public sealed class KeptCareerTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(7)]
    [InlineData(20261226)]
    public void A_career_reopened_after_every_year_ends_as_the_one_never_closed(int seed)
    {
        var whole = PlayedThrough(new ServiceScope(), seed, reopenEachYear: false);
        var file = scope.UseCareerSave();

        var reopened = PlayedThrough(scope, seed, reopenEachYear: true);

        Assert.Equal(whole.Figures, reopened.Figures);
        Assert.Equal(whole.Moves, reopened.Moves);
        Assert.Null(file.Read());
        Assert.Single(CareerRecords.Parse(scope.Profile.GetString(ProfileKeys.Records, "")));
    }

    [Fact]
    public void At_the_retirement_age_a_reopened_career_shows_the_prompt_it_stood_at_and_records_once()
    {
        scope.UseOwnCareerGenerators(new SeededRandom(3));
        var file = scope.UseCareerSave();
        var screen = CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2)).PlayTo(70);
        screen.Driver.Click("NextYear").Step();
        Assert.True(screen.Driver.IsShown("GuanggaoInfo"));

        screen = Reopen();
        Assert.True(screen.Driver.IsShown("GuanggaoInfo"));
        screen.Driver.Click("GuanggaoInfo/Close").Step();
        Assert.True(screen.Driver.IsShown("HaopingInfo"));

        screen = Reopen();
        Assert.True(screen.Driver.IsShown("HaopingInfo"));
        Assert.False(screen.Driver.IsShown("GuanggaoInfo"));
        screen.Driver.Click("HaopingInfo/Close").Step();

        Assert.True(screen.Driver.IsShown("JieshuInfo"));
        Assert.True(screen.Career.Retired);
        CloseSummary(screen);
        Assert.Null(file.Read());
        Assert.Single(CareerRecords.Parse(scope.Profile.GetString(ProfileKeys.Records, "")));
    }

    [Fact]
    public void A_retired_career_cut_off_before_its_record_shows_its_summary_and_records_it_once()
    {
        scope.UseOwnCareerGenerators(new SeededRandom(4));
        var file = scope.UseCareerSave();
        var screen = CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2)).PlayTo(70);
        var career = screen.Career;
        while (!career.Retired)
        {
            if (career.NextYear() == YearStep.AtRetirement && career.RetirementSteps == CareerRun.StepsAtRetirement)
            {
                career.Retire();
            }
        }

        // What the file held the moment the retire move was saved, before the summary's record was written.
        Assert.Equal(CareerMoveKind.Retire, SavedCareer.Parse(file.Read()!).Career.Moves[^1].Kind);
        screen = Reopen();

        Assert.True(screen.Driver.IsShown("JieshuInfo"));
        CloseSummary(screen);
        Assert.Null(file.Read());
        var record = Assert.Single(CareerRecords.Parse(scope.Profile.GetString(ProfileKeys.Records, "")));
        Assert.Equal(career.Boss.GetTotalMoney(), record.FinalAssets);
        Assert.Equal(career.Boss.GetTotalMoney(), scope.Profile.GetInt(ProfileKeys.Score));
    }

    /// <summary>The record is written on a worker; closing the summary waits for it and for the file's removal.</summary>
    private static void CloseSummary(CareerPlay screen)
    {
        screen.Driver.Click("JieshuInfo/Close").Step();
        Assert.Equal(SceneNames.Launcher, screen.Driver.Engine.SceneName);
    }

    private CareerPlay Reopen() => CareerPlay.Attach(scope.Driver().Load(SceneNames.Main).Step(2));

    /// <summary>A whole career played by a busy player of this seed, its figures after every year; reopened in a new game after each year when asked.</summary>
    private static (List<string> Figures, List<CareerMove> Moves) PlayedThrough(ServiceScope on, int seed, bool reopenEachYear)
    {
        on.Profile.SetInt(ProfileKeys.ChushiCoin, 150_000);
        on.UseOwnCareerGenerators(new SeededRandom(seed));
        var screen = CareerPlay.Attach(on.Driver().Load(SceneNames.Main).Step(2)).CloseMessages();
        var player = new ScreenPlayer(screen, seed);
        var figures = new List<string>();
        while (!player.Screen.Driver.IsShown("JieshuInfo"))
        {
            player.PlayYear();
            figures.Add(ReplayedCareerTests.Figures(player.Screen.Career));
            if (reopenEachYear && !player.Screen.Career.Retired)
            {
                player.Screen = CareerPlay.Attach(on.Driver().Load(SceneNames.Main).Step(2));
            }
        }

        var moves = player.Screen.Career.Moves.ToList();
        CloseSummary(player.Screen);
        if (!reopenEachYear)
        {
            on.Dispose();
        }

        return (figures, moves);
    }
}
