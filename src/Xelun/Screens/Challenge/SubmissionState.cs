namespace Xelun.Screens.Challenge;

/// <summary>Where a ranked run's submission stands.</summary>
public enum SubmissionState
{
    /// <summary>Asked, no answer yet.</summary>
    Sending,

    /// <summary>Stored by the server, with its rank.</summary>
    Sent,

    /// <summary>No answer (offline, a time-out, a busy server): the run waits in the data folder for the next start.</summary>
    Waiting,

    /// <summary>The server refused it, for a reason it gave; it is not sent again.</summary>
    Refused,
}
