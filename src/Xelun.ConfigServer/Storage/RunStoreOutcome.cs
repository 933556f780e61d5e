namespace Xelun.ConfigServer.Storage;

public enum RunStoreOutcome
{
    /// <summary>The run is stored; it is the player's run of the day.</summary>
    Stored,

    /// <summary>The player's run of the day was already stored with exactly these moves.</summary>
    SameRun,

    /// <summary>The player already has a run that day, with other moves; nothing was stored.</summary>
    OtherRun,

    /// <summary>The player's identifier belongs to another key; nothing was stored.</summary>
    WrongKey,
}
