using System.Globalization;
using Xelun.Model;
using Xelun.Services;

namespace Xelun.Screens.Career;

/// <summary>
/// Keeps the career of the career screen in its file: after every move, before the move's result is shown,
/// and when the screen shows another tab. A write that fails is logged and the career plays on; the next
/// change writes the whole career again. Once the career's record is in the profile the file goes.
/// </summary>
public sealed class CareerKeeper
{
    private readonly ICareerSaveFile file;
    private readonly ILog log;
    private readonly CareerRun career;
    private bool done;

    public CareerKeeper(ICareerSaveFile file, ILog log, CareerRun career, int tab)
    {
        this.file = file;
        this.log = log;
        this.career = career;
        Tab = tab;
        career.MoveRecorded += OnMove;
    }

    /// <summary>The tab the screen shows, kept with the career.</summary>
    public int Tab { get; private set; }

    public void TabShown(int tab)
    {
        if (tab == Tab || (uint)tab >= SavedCareer.Tabs)
        {
            return;
        }

        Tab = tab;
        if (career.Moves.Count > 0)
        {
            Save(null);
        }
    }

    /// <summary>
    /// The first half of ending a career: the file holds the record the profile is about to be given, so a run cut
    /// off before the file goes records it at the next start rather than playing the summary again. Nothing is
    /// saved after it.
    /// </summary>
    public void Finishing(SavedCareerFinish finish)
    {
        Save(finish);
        done = true;
        career.MoveRecorded -= OnMove;
    }

    /// <summary>
    /// The second half, once the profile's change <paramref name="recorded"/> has ended: the career is no longer kept.
    /// Where the record may not be on disk (the change failed, or the profile holds it in memory only) the file stays,
    /// and the next start records the career from it.
    /// </summary>
    public Task Finished(Task recorded, IProfileStore profile) =>
        recorded.ContinueWith(
            change =>
            {
                if (change.IsFaulted || profile.HasUnwrittenChanges)
                {
                    log.Warning("Career record may not have reached the profile; " + file.Location + " stays so the next start records it.");
                    return;
                }

                try
                {
                    file.Delete();
                    log.Info("Career recorded; its saved file is removed.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warning("Saved career " + file.Location + " could not be removed: " + e.Message);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);

    private void OnMove(CareerRun moved) => Save(null);

    private void Save(SavedCareerFinish? finish)
    {
        if (done || career.Seed == null)
        {
            return;
        }

        var saved = SavedCareer.Of(career, Tab, finish);
        try
        {
            file.Write(saved.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Career could not be saved to " + file.Location + ": " + e.Message);
            return;
        }

        // The kill test reads this line as the last change the game confirmed.
        var check = saved.Check!.Value;
        log.Info("Career saved: moves " + Plain(check.Moves) + ", age " + Plain(check.Age) + ", cash " + Plain(check.Cash) + ", total " + Plain(check.TotalAssets) + ", tab " + Plain(Tab) + (finish != null ? ", finishing" : ""));
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
