namespace Xelun.Screens.Challenge;

/// <summary>
/// What came of sending a ranked run: its state and, once sent, the server's score, rank and count; once refused,
/// why in the game's words (<see cref="Reason"/>) and in the server's own, shortened (<see cref="ServerWords"/>, maybe empty).
/// </summary>
public sealed record SubmissionOutcome(SubmissionState State, long Score = 0, int Rank = 0, int Total = 0, string Reason = "", string ServerWords = "")
{
    public static SubmissionOutcome Sending { get; } = new(SubmissionState.Sending);

    /// <summary>The reason with the server's words after it, where it gave some.</summary>
    public string FullReason => ServerWords.Length == 0 ? Reason : Reason + "（" + ServerWords + "）";
}
