using Xelun.Model;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Screens.Challenge;

/// <summary>
/// A challenge being played: a career of the plain start on the day's seed, whose recording is written to its
/// own file after every move (a file per day and run, apart from the profile's saved career, which it leaves
/// alone). A write that fails is logged and the run plays on; the next move writes it whole again.
/// </summary>
public sealed class ChallengeRun
{
    private readonly IChallengeRunFiles? files;
    private readonly ILog log;

    private ChallengeRun(ChallengeToday today, int run, IChallengeRunFiles? files, ILog log)
    {
        Today = today;
        Name = new RunName(today.Day, run);
        this.files = files;
        this.log = log;
        Career = new CareerRun(CareerStart.Plain, today.Seed);
        Career.MoveRecorded = _ => Keep();
    }

    public ChallengeToday Today { get; }

    public RunName Name { get; }

    public CareerRun Career { get; }

    /// <summary>Whether the run's file holds its moves as they are now.</summary>
    public bool Kept { get; private set; }

    /// <summary>Set once the summary decided: true for the day's ranked run, false for practice; null before.</summary>
    public bool? Ranked { get; set; }

    /// <summary>A new run of the day: the number after the highest kept for that day, its empty recording written at once.</summary>
    public static ChallengeRun Begin(GameServices services, ChallengeToday today)
    {
        var number = 1;
        if (services.ChallengeRuns is { } folder)
        {
            try
            {
                var runs = folder.Runs(today.Day);
                number = runs.Count == 0 ? 1 : runs[^1] + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                services.Log.Warning("Challenge runs in " + folder.Location + " could not be listed: " + e.Message);
            }
        }

        var run = new ChallengeRun(today, number, services.ChallengeRuns, services.Log);
        services.Log.Info("Daily challenge " + run.Name + " begins on the day's seed.");
        run.Keep();
        return run;
    }

    /// <summary>The run as recorded so far.</summary>
    public RecordedCareer Recording => RecordedCareer.Of(Career);

    private void Keep()
    {
        Kept = false;
        if (files == null)
        {
            return;
        }

        try
        {
            files.Write(Name.Day, Name.Run, Recording.ToJson());
            Kept = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Challenge run " + Name + " could not be written to " + files.Location + ": " + e.Message);
        }
    }
}
