using Xelun.Engine;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Challenge;

/// <summary>
/// At the start screen, sends the ranked runs that could not be sent at their summary, oldest first, each from
/// its file; the player reads what came of each. The first that gets no answer stops the round: the server is
/// not there, and the rest wait with it for the next start. A run whose file is gone or unreadable is dropped
/// from the queue with a log line; one its summary is sending right now is left to it.
/// </summary>
public sealed class PendingSubmissions(ChallengeSession session) : Component
{
    /// <summary>The runs this round sent or the server refused, in order.</summary>
    public List<(RunName Run, SubmissionOutcome Outcome)> Settled { get; } = [];

    /// <summary>Whether this round is over.</summary>
    public bool Done { get; private set; }

    protected override void OnBeforeFirstFrame() => StartRoutine(SendAll());

    private IEnumerator<Wait?> SendAll()
    {
        foreach (var run in ChallengeBook.Pending(Services.Profile))
        {
            if (session.IsSending(run))
            {
                continue;
            }

            if (Read(run) is not { } recording)
            {
                ChallengeBook.Settled(Services.Profile, run);
                continue;
            }

            var replay = CareerReplay.Run(recording);
            SubmissionOutcome? outcome = null;
            var sending = ChallengeSending.Send(this, session, run, recording, replay.Career.Boss.GetTotalMoney(), result => outcome = result);
            while (sending.MoveNext())
            {
                yield return sending.Current;
            }

            if (outcome is not { State: SubmissionState.Sent or SubmissionState.Refused } final)
            {
                break;
            }

            Settled.Add((run, final));
            var text = final.State == SubmissionState.Sent ? ChallengeTexts.LateSent(run.Day, final.Rank, final.Total) : ChallengeTexts.LateRefused(run.Day, final.Reason);
            if (final.State == SubmissionState.Sent)
            {
                DialogUtils.ShowGoodNews(Engine, text, GameSounds.Coins);
            }
            else
            {
                DialogUtils.showTipsDialog(Engine, text);
            }
        }

        Done = true;
    }

    private RecordedCareer? Read(RunName run)
    {
        if (Services.ChallengeRuns is not { } files)
        {
            return null;
        }

        try
        {
            var text = files.Read(run.Day, run.Run);
            if (text == null)
            {
                Services.Log.Warning("Challenge run " + run + " waits to be sent, but its file is gone; it is dropped.");
                return null;
            }

            var recording = RecordedCareer.Parse(text);
            if (recording.Moves.Count == 0 || recording.Moves[^1] != CareerMove.Retire)
            {
                Services.Log.Warning("Challenge run " + run + " waits to be sent, but its file does not end retired; it is dropped.");
                return null;
            }

            return recording;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Services.Log.Warning("Challenge run " + run + " waits to be sent, but its file cannot be read (" + e.Message + "); it is dropped.");
            return null;
        }
    }
}
