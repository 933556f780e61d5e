namespace Xelun.Screens.Challenge;

/// <summary>What came of sending a ranked run: its state and, once sent, the server's score, rank and count; once refused, why.</summary>
public sealed record SubmissionOutcome(SubmissionState State, long Score = 0, int Rank = 0, int Total = 0, string Reason = "")
{
    public static SubmissionOutcome Sending { get; } = new(SubmissionState.Sending);
}
