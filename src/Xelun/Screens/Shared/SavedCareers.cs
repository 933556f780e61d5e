using System.Globalization;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Screens.Shared;

/// <summary>
/// Opens the career the data folder keeps between runs: replays it from its recording and checks the replay
/// against the figures it was saved at. A file that cannot be read, or whose replay is refused or reaches
/// other figures, is moved aside with a log line and a notice to the player and never read in part; a retired career whose
/// record may not have reached the profile is recorded now, once, and its file removed.
/// </summary>
public static class SavedCareers
{
    /// <summary>The rating prompt is the second prompt at the retirement age; the video offer is the first.</summary>
    private const int RatingStep = 2;

    public static SavedCareerOpening Open(GameServices services)
    {
        if (services.CareerSave is not { } file)
        {
            return SavedCareerOpening.None;
        }

        string? text;
        try
        {
            text = file.Read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine once the folder can be read again: it stays where it is.
            services.Log.Warning("Saved career " + file.Location + " could not be read now: " + e.Message);
            return SavedCareerOpening.None;
        }

        if (text == null)
        {
            return SavedCareerOpening.None;
        }

        SavedCareer saved;
        try
        {
            saved = SavedCareer.Parse(text);
        }
        catch (FormatException e)
        {
            return Aside(services, file, e.Message);
        }

        if (saved.Finish is { } finish)
        {
            Record(services, file, finish);
            return SavedCareerOpening.None;
        }

        var career = new CareerRun(saved.Career.Start, saved.Career.Seed);
        var rated = false;
        var moves = saved.Career.Moves;
        for (var i = 0; i < moves.Count; i++)
        {
            if (career.Refusal(moves[i]) is { } reason)
            {
                return Aside(services, file, "move " + Plain(i) + " (" + moves[i] + ") is refused: " + reason);
            }

            rated |= moves[i].Kind == CareerMoveKind.Extend && career.RetirementSteps == RatingStep;
            career.Apply(moves[i]);
        }

        if (saved.Check is { } check && SavedCareerCheck.Of(career) != check)
        {
            return Aside(services, file, "its replay reaches " + SavedCareerCheck.Of(career) + ", not the saved " + check);
        }

        KeepWonInProfile(services.Profile, career, rated);
        services.Log.Info("Saved career reopened: " + Plain(moves.Count) + " moves, age " + Plain(career.Age) + ".");
        return new SavedCareerOpening(career, new CareerResume(saved.Tab, rated));
    }

    /// <summary>Gives up the saved career, as starting a new one does.</summary>
    public static void Discard(GameServices services)
    {
        if (services.CareerSave is not { } file)
        {
            return;
        }

        services.Log.Info("Giving up the saved career for a new one.");
        try
        {
            file.Delete();
            services.Log.Info("Saved career given up for a new one.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Warning("Saved career " + file.Location + " could not be removed: " + e.Message);
        }
    }

    /// <summary>What the profile gains in a career (a talent a date raised, a rating) is written right after the move; a run cut off in between has it written now.</summary>
    private static void KeepWonInProfile(IProfileStore profile, CareerRun career, bool rated)
    {
        for (var i = 0; i < ProfileKeys.TalentCount; i++)
        {
            if (career.Talent(i) > career.Start.Talent(i) && profile.GetInt(ProfileKeys.Tianfu(i)) < career.Talent(i))
            {
                profile.SetInt(ProfileKeys.Tianfu(i), career.Talent(i));
            }
        }

        if ((rated || career.SecretariesUnlocked) && profile.GetInt(ProfileKeys.HaopingFlag) != 1)
        {
            profile.SetInt(ProfileKeys.HaopingFlag, 1);
        }
    }

    private static void Record(GameServices services, ICareerSaveFile file, SavedCareerFinish finish)
    {
        // Merged into the records and score as the profile holds them now; a record already there is not added twice.
        services.Profile.Batch(writer => ProfileCareers.SaveRecord(writer, finish.Record));
        if (services.Profile.HasUnwrittenChanges)
        {
            services.Log.Warning("A retired career's record could not reach the profile; " + file.Location + " stays for the next start.");
            return;
        }

        try
        {
            file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Warning("Saved career " + file.Location + " could not be removed: " + e.Message);
        }

        services.Log.Info("A retired career's record reached the profile after a restart.");
    }

    private static SavedCareerOpening Aside(GameServices services, ICareerSaveFile file, string reason)
    {
        string? aside = null;
        try
        {
            aside = file.MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Warning("Saved career " + file.Location + " could not be moved aside: " + e.Message);
        }

        services.Log.Warning("Saved career " + file.Location + " cannot be reopened (" + reason + "); " + (aside != null ? "moved to " + aside : "left where it is") + ".");
        services.Notices.Post(PlayerNotices.CareerUnreadable, PlayerNotices.CareerUnreadableText);
        return SavedCareerOpening.None;
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
