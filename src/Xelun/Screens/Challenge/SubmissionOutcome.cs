using Xelun.Languages;
namespace Xelun.Screens.Challenge;

/// <summary>
/// What came of sending a ranked run: its state and, once sent, the server's score, rank and count; once refused,
/// why in the game's words (<see cref="Refusal"/>) and in the server's own, shortened (<see cref="ServerWords"/>, maybe empty).
/// <see cref="Reason"/> says for the log why a run waits.
/// </summary>
public sealed record SubmissionOutcome(SubmissionState State, long Score = 0, int Rank = 0, int Total = 0, string Reason = "", string ServerWords = "", LocalText? Refusal = null)
{
    public static SubmissionOutcome Sending { get; } = new(SubmissionState.Sending);

    /// <summary>Why the run was refused, as the player reads it.</summary>
    public LocalText Shown => Refusal ?? LocalText.Plain(Reason);

    /// <summary>The refusal with the server's words after it, where it gave some.</summary>
    public LocalText FullReason => ServerWords.Length == 0 ? Shown : ChallengeTexts.ReasonWithWords(Shown, ServerWords);
}
