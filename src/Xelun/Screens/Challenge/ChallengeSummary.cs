using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The summary of a challenge run: the day and the final assets, whether the run is the day's ranked one or
/// practice, and for the ranked one what came of sending it (stored with its rank, waiting to be sent, or
/// refused with the server's reason). The run is decided and sent once, however often the summary shows; the
/// game, not this screen, waits for the answer, so leaving the summary early loses nothing.
/// </summary>
public sealed class ChallengeSummary(ChallengeRun run, ChallengeSession session, TextLabel content) : Component
{
    private LocalText head = LocalText.Empty;
    private bool decided;
    private bool finishRaised;
    private bool placeRaised;
    private bool shown;

    public ChallengeRun Run => run;

    /// <summary>Where the submission stands; null for practice, or before the summary showed.</summary>
    public SubmissionOutcome? Outcome { get; private set; }

    /// <summary>Writes the summary and, the first time, ranks the run or calls it practice and sends a ranked one.</summary>
    public void Show()
    {
        var career = run.Career;
        var total = career.Boss.GetTotalMoney();
        head = ChallengeTexts.SummaryHead(run.Today.Day, career.AgeMax, RichText.Colored(Palette.RiseInk, ChallengeTexts.Money(total)));
        if (!decided)
        {
            decided = true;
            var ranked = ChallengeBook.Finish(Services.Profile, run.Name);
            run.Ranked = ranked;
            Services.Log.Info("Daily challenge " + run.Name + " retired with total assets " + total.ToString(CultureInfo.InvariantCulture) + ": " + (ranked ? "the day's ranked run" : "practice") + ".");
            if (ranked)
            {
                session.Submissions.Send(Services, Engine.Time, run.Name, run.Recording, total);
            }
            else
            {
                RaiseFinished(false, total, null);
            }
        }

        shown = true;
        Follow();
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (!shown)
        {
            return;
        }

        session.Submissions.Land(Services, Engine.Time);
        if (session.Submissions.OutcomeOf(run.Name) != Outcome)
        {
            Follow();
        }
    }

    private void Follow()
    {
        Outcome = run.Ranked == true ? session.Submissions.OutcomeOf(run.Name) : null;
        if (Outcome is { State: SubmissionState.Waiting } && !run.Kept)
        {
            // Nothing on disk to send later: the queue would only hold a name.
            ChallengeBook.Settled(Services.Profile, run.Name);
        }

        content.Show(LocalText.Join("", [head, run.Ranked == true ? OutcomeText() : ChallengeTexts.Practice]));
        switch (Outcome)
        {
            case { State: SubmissionState.Sent } sent:
                RaiseFinished(true, sent.Score, sent.Rank);
                break;
            case { State: SubmissionState.Waiting or SubmissionState.Refused }:
                // Finished, but on no board (yet): the achievements of a place wait for one.
                RaiseFinished(false, run.Career.Boss.GetTotalMoney(), null);
                break;
        }
    }

    /// <summary>
    /// Hands the achievements the finished challenge once per run, and its place on the board once, also when the
    /// board's answer comes after the summary first showed the run waiting for it.
    /// </summary>
    private void RaiseFinished(bool onBoard, long score, int? rank)
    {
        if ((finishRaised && !onBoard) || placeRaised)
        {
            return;
        }

        finishRaised = true;
        placeRaised = onBoard;
        _ = AchievementEvents.Raise(Engine, [new ChallengeFinished(onBoard, (int)Math.Min(score, int.MaxValue), rank)]);
    }

    private LocalText OutcomeText() => Outcome switch
    {
        { State: SubmissionState.Sent } sent => ChallengeTexts.Sent(sent.Rank, sent.Total),
        { State: SubmissionState.Refused } refused => ChallengeTexts.Refused(refused.FullReason),
        { State: SubmissionState.Waiting } => LocalText.Join("\n", [ChallengeTexts.Ranked, run.Kept ? ChallengeTexts.Waiting : ChallengeTexts.NotKept]),
        _ => LocalText.Join("\n", [ChallengeTexts.Ranked, ChallengeTexts.Sending]),
    };
}
