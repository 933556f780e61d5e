using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Engine.Text;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The summary of a challenge run: the day and the final assets, whether the run is the day's ranked one or
/// practice, and for the ranked one what came of sending it (stored with its rank, waiting to be sent, or
/// refused with the server's reason). The run is decided and sent once, however often the summary shows.
/// </summary>
public sealed class ChallengeSummary(ChallengeRun run, ChallengeSession session, TextLabel content) : Component
{
    private string head = "";
    private string status = "";
    private bool decided;

    public ChallengeRun Run => run;

    /// <summary>Where the submission stands; null for practice, or before the summary showed.</summary>
    public SubmissionOutcome? Outcome { get; private set; }

    /// <summary>Writes the summary and, the first time, ranks the run or calls it practice and sends a ranked one.</summary>
    public void Show()
    {
        var career = run.Career;
        head = ChallengeTexts.SummaryHead(run.Today.Day, career.AgeMax, RichText.Colored(Palette.RiseInk, ChallengeTexts.Money(career.Boss.GetTotalMoney())));
        if (!decided)
        {
            decided = true;
            var ranked = ChallengeBook.Finish(Services.Profile, run.Name);
            run.Ranked = ranked;
            Services.Log.Info("Daily challenge " + run.Name + " retired with total assets " + career.Boss.GetTotalMoney().ToString(CultureInfo.InvariantCulture) + ": " + (ranked ? "the day's ranked run" : "practice") + ".");
            if (ranked)
            {
                Outcome = SubmissionOutcome.Sending;
                StartRoutine(ChallengeSending.Send(this, session, run.Name, run.Recording, career.Boss.GetTotalMoney(), Sent));
            }
        }

        ShowStatus();
    }

    private void Sent(SubmissionOutcome outcome)
    {
        Outcome = outcome;
        if (outcome.State == SubmissionState.Waiting && !run.Kept)
        {
            // Nothing on disk to send later: the queue would only hold a name.
            ChallengeBook.Settled(Services.Profile, run.Name);
        }

        if (Owner.Engine != null)
        {
            ShowStatus();
        }
    }

    private void ShowStatus()
    {
        status = run.Ranked == true ? OutcomeText() : ChallengeTexts.Practice;
        content.Text = head + status;
    }

    private string OutcomeText() => Outcome switch
    {
        { State: SubmissionState.Sent } sent => ChallengeTexts.Sent(sent.Rank, sent.Total),
        { State: SubmissionState.Refused } refused => ChallengeTexts.Refused(refused.FullReason),
        { State: SubmissionState.Waiting } => ChallengeTexts.Ranked + "\n" + (run.Kept ? ChallengeTexts.Waiting : ChallengeTexts.NotKept),
        _ => ChallengeTexts.Ranked + "\n" + ChallengeTexts.Sending,
    };
}
