namespace Xelun.Services;

/// <summary>
/// The file that keeps a career in progress between runs, apart from the profile. Every write replaces
/// it whole: a reader, or a crash at any instant, finds the old text or the new one, never a mix.
/// </summary>
public interface ICareerSaveFile
{
    /// <summary>Where the file is, for the log and the player's notice.</summary>
    string Location { get; }

    /// <summary>The saved text, or null when no career is saved.</summary>
    string? Read();

    /// <summary>Replaces the saved text; it is on disk when the call returns.</summary>
    void Write(string text);

    /// <summary>Removes the saved career; gone from disk when the call returns.</summary>
    void Delete();

    /// <summary>Moves a file that cannot be read out of the way, keeping it for whoever can mend it; returns where it went, or null when there was none.</summary>
    string? MoveAside();
}
