using System.Globalization;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Screens.Shared;
using Xelun.Services;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The ranked runs being sent, held by the game rather than by a screen: a summary left before its answer came
/// does not lose the answer, whichever screen is shown when it lands. A run stored or refused is settled in the
/// profile; one with no final answer (none within <see cref="ChallengeWaits.Patience"/>, a busy server) stays
/// queued for the next start. Frame thread only.
/// </summary>
public sealed class ChallengeSubmissions
{
    private static readonly List<(RunName Run, SubmissionOutcome Outcome)> NoneLanded = [];

    private readonly Dictionary<RunName, Flight> flying = [];
    private readonly Dictionary<RunName, SubmissionOutcome> landed = [];

    public bool IsSending(RunName run) => flying.ContainsKey(run);

    /// <summary>Where a run's submission stands this game: sending, what came of it, or null when it was not sent.</summary>
    public SubmissionOutcome? OutcomeOf(RunName run) =>
        flying.ContainsKey(run) ? SubmissionOutcome.Sending : landed.GetValueOrDefault(run);

    /// <summary>Sends a finished run, unless it is on its way already.</summary>
    public void Send(GameServices services, double now, RunName run, RecordedCareer recording, long score)
    {
        if (flying.ContainsKey(run))
        {
            return;
        }

        var identity = ChallengeIdentity.Ensure(services.Profile);
        var request = services.Web.Send(ChallengeApi.Submission(services.Settings.GameServer, identity, run.Day, GameVersion.Label, recording, score));
        landed.Remove(run);
        flying[run] = new Flight(request, now + ChallengeWaits.Patience);
    }

    /// <summary>Takes the answers that came (and the silences that lasted too long), settles them and gives what each meant, in no particular order; with nothing in flight, the same empty list each time, which callers must not change.</summary>
    public List<(RunName Run, SubmissionOutcome Outcome)> Land(GameServices services, double now)
    {
        // Asked every frame: with nothing in flight, the one empty list, so a steady frame allocates nothing.
        if (flying.Count == 0)
        {
            return NoneLanded;
        }

        var came = new List<(RunName, SubmissionOutcome)>();
        foreach (var (run, flight) in flying)
        {
            if (!flight.Request.IsDone && now < flight.Until)
            {
                continue;
            }

            var outcome = flight.Request.IsDone
                ? ChallengeApi.ReadSubmission(flight.Request)
                : new SubmissionOutcome(SubmissionState.Waiting, Reason: "no answer within " + ChallengeWaits.Patience.ToString(CultureInfo.InvariantCulture) + " s");
            Settle(services, run, flight.Request, outcome);
            came.Add((run, outcome));
        }

        foreach (var (run, outcome) in came)
        {
            flying.Remove(run);
            landed[run] = outcome;
        }

        return came;
    }

    private static void Settle(GameServices services, RunName run, WebRequest request, SubmissionOutcome outcome)
    {
        var status = request.StatusCode.ToString(CultureInfo.InvariantCulture);
        switch (outcome.State)
        {
            case SubmissionState.Sent:
                services.Log.Info("Challenge run " + run + " stored by the server: score " + outcome.Score.ToString(CultureInfo.InvariantCulture)
                    + ", rank " + outcome.Rank.ToString(CultureInfo.InvariantCulture) + " of " + outcome.Total.ToString(CultureInfo.InvariantCulture) + ".");
                ChallengeBook.Settled(services.Profile, run);
                break;
            case SubmissionState.Refused:
                services.Log.Warning("Challenge run " + run + " refused by the server (HTTP " + status + "): " + outcome.FullReason);
                ChallengeBook.Settled(services.Profile, run);
                break;
            default:
                services.Log.Info("Challenge run " + run + " not sent (" + outcome.Reason + "); it waits for the next start.");
                break;
        }
    }

    private sealed record Flight(WebRequest Request, double Until);
}
