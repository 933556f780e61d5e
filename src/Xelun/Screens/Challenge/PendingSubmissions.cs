using Xelun.Engine;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Challenge;

/// <summary>
/// At the start screen, sends the ranked runs that could not be sent at their summary, oldest first, one at a
/// time, each from its file; the player reads what came of each, and of a run whose summary was left before its
/// answer. The first that gets no final answer ends the round: the server is not there, and the rest wait with it
/// for the next start. A run whose file is gone or unreadable is dropped from the queue with a log line.
/// </summary>
public sealed class PendingSubmissions(ChallengeSession session) : Component
{
    private readonly Queue<RunName> round = [];
    private RunName? current;

    /// <summary>The runs this screen saw stored or refused, in the order their answers came.</summary>
    public List<(RunName Run, SubmissionOutcome Outcome)> Settled { get; } = [];

    /// <summary>Whether this round is over.</summary>
    public bool Done => current == null && round.Count == 0;

    protected override void OnBeforeFirstFrame()
    {
        foreach (var run in ChallengeBook.Pending(Services.Profile))
        {
            if (!session.Submissions.IsSending(run))
            {
                round.Enqueue(run);
            }
        }

        SendNext();
    }

    protected override void OnFrame(float deltaSeconds)
    {
        foreach (var (run, outcome) in session.Submissions.Land(Services, Engine.Time))
        {
            if (outcome.State is SubmissionState.Sent or SubmissionState.Refused)
            {
                Settled.Add((run, outcome));
                Tell(run, outcome);
            }

            if (run == current)
            {
                current = null;
                if (outcome.State is SubmissionState.Sent or SubmissionState.Refused)
                {
                    SendNext();
                }
                else
                {
                    round.Clear();
                }
            }
        }
    }

    private void SendNext()
    {
        while (round.TryDequeue(out var run))
        {
            if (Read(run) is not { } recording)
            {
                ChallengeBook.Settled(Services.Profile, run);
                continue;
            }

            current = run;
            session.Submissions.Send(Services, Engine.Time, run, recording, CareerReplay.Run(recording).Career.Boss.GetTotalMoney());
            return;
        }
    }

    private void Tell(RunName run, SubmissionOutcome outcome)
    {
        if (outcome.State == SubmissionState.Sent)
        {
            DialogUtils.ShowGoodNews(Engine, ChallengeTexts.LateSent(run.Day, outcome.Rank, outcome.Total), GameSounds.Coins);

            // Its finish was counted at its summary; the place it took on the board only now.
            _ = AchievementEvents.Raise(Engine, [new ChallengeFinished(true, (int)Math.Min(outcome.Score, int.MaxValue), outcome.Rank)]);
        }
        else
        {
            DialogUtils.showTipsDialog(Engine, ChallengeTexts.LateRefused(run.Day, outcome.Shown));
        }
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
