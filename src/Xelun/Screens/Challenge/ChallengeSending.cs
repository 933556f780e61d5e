using Xelun.Engine;
using Xelun.Model;
using Xelun.Screens.Shared;
using Xelun.Services;

namespace Xelun.Screens.Challenge;

/// <summary>Sends a ranked run and settles it in the profile once the server stored or refused it; a run with no final answer stays queued.</summary>
public static class ChallengeSending
{
    /// <summary>The routine of one submission, on <paramref name="host"/>; <paramref name="done"/> hears the outcome on the frame thread.</summary>
    public static IEnumerator<Wait?> Send(Component host, ChallengeSession session, RunName run, RecordedCareer recording, long score, Action<SubmissionOutcome> done)
    {
        var services = host.Services;
        var identity = ChallengeIdentity.Ensure(services.Profile);
        var request = services.Web.Send(ChallengeApi.Submission(services.Settings.GameServer, identity, run.Day, GameVersion.Label, recording, score));
        session.Sending(run, true);
        var until = host.Engine.Time + ChallengeWaits.Patience;
        while (!request.IsDone && host.Engine.Time < until)
        {
            yield return Wait.NextFrame;
        }

        session.Sending(run, false);
        var outcome = request.IsDone ? ChallengeApi.ReadSubmission(request) : new SubmissionOutcome(SubmissionState.Waiting, Reason: "no answer within " + ChallengeWaits.Patience + " s");
        switch (outcome.State)
        {
            case SubmissionState.Sent:
                services.Log.Info("Challenge run " + run + " stored by the server: score " + outcome.Score + ", rank " + outcome.Rank + " of " + outcome.Total + ".");
                ChallengeBook.Settled(services.Profile, run);
                break;
            case SubmissionState.Refused:
                services.Log.Warning("Challenge run " + run + " refused by the server (HTTP " + request.StatusCode + "): " + outcome.FullReason);
                ChallengeBook.Settled(services.Profile, run);
                break;
            default:
                services.Log.Info("Challenge run " + run + " not sent (" + outcome.Reason + "); it waits for the next start.");
                break;
        }

        done(outcome);
    }
}
