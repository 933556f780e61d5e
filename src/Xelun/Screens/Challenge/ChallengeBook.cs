using Xelun.Model;
using Xelun.Services;

namespace Xelun.Screens.Challenge;

/// <summary>
/// Which challenge runs count: a day's first finished run is its ranked one, the later ones are practice. The
/// profile keeps the ranked runs and those still to be sent, each decided in one change on the file as it is,
/// so two running copies never both rank a run of the same day.
/// </summary>
public static class ChallengeBook
{
    /// <summary>The ranked runs kept; older days no longer matter once their runs were sent.</summary>
    public const int RankedKept = 30;

    /// <summary>Ranks <paramref name="run"/> when its day has no ranked run yet, and queues it to be sent; true when it is (or already was) the day's ranked one.</summary>
    public static bool Finish(IProfileStore profile, RunName run)
    {
        var ranked = false;
        profile.Batch(writer =>
        {
            var list = RunName.List(writer.GetString(ProfileKeys.ChallengeRanked, ""));
            if (list.Contains(run))
            {
                ranked = true;
                return;
            }

            ranked = !list.Exists(r => r.Day == run.Day);
            if (!ranked)
            {
                return;
            }

            list.Add(run);
            writer.SetString(ProfileKeys.ChallengeRanked, RunName.Join(list.Skip(Math.Max(list.Count - RankedKept, 0))));
            var pending = RunName.List(writer.GetString(ProfileKeys.ChallengePending, ""));
            if (!pending.Contains(run))
            {
                pending.Add(run);
                writer.SetString(ProfileKeys.ChallengePending, RunName.Join(pending));
            }
        });
        return ranked;
    }

    /// <summary>The ranked runs that wait to be sent, oldest first.</summary>
    public static IReadOnlyList<RunName> Pending(IProfileStore profile) => RunName.List(profile.GetString(ProfileKeys.ChallengePending, ""));

    /// <summary>A run the server stored or refused is no longer waiting.</summary>
    public static void Settled(IProfileStore profile, RunName run) =>
        profile.Batch(writer =>
        {
            var pending = RunName.List(writer.GetString(ProfileKeys.ChallengePending, ""));
            if (pending.Remove(run))
            {
                writer.SetString(ProfileKeys.ChallengePending, RunName.Join(pending));
            }
        });
}
