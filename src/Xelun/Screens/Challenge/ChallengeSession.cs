namespace Xelun.Screens.Challenge;

/// <summary>
/// What the challenge's scenes of one running game hand each other: the challenge the start screen asked for
/// (which the career screen begins), the last day the server named, and the runs being sent.
/// </summary>
public sealed class ChallengeSession
{
    private ChallengeToday? starting;

    public ChallengeSubmissions Submissions { get; } = new();

    /// <summary>Today's challenge as the server last gave it; null until it was asked.</summary>
    public ChallengeToday? Today { get; private set; }

    /// <summary>The start screen has today's challenge: the next career screen plays it.</summary>
    public void Begin(ChallengeToday today)
    {
        Today = today;
        starting = today;
    }

    public void Learned(ChallengeToday today) => Today = today;

    /// <summary>The challenge to begin, once: a later career screen is a career of the profile's again.</summary>
    public ChallengeToday? TakeStarting()
    {
        var today = starting;
        starting = null;
        return today;
    }
}
