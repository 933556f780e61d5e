namespace Xelun.Services;

/// <summary>
/// The daily challenge's runs, a file each, named by the challenge's day and the run's number that day. Every
/// write replaces a file whole: a reader, or a crash at any instant, finds the old text or the new one.
/// </summary>
public interface IChallengeRunFiles
{
    /// <summary>The folder of the files, for the log.</summary>
    string Location { get; }

    /// <summary>The numbers of the runs kept for a day, lowest first.</summary>
    IReadOnlyList<int> Runs(string day);

    /// <summary>A run's text, or null when there is none.</summary>
    string? Read(string day, int run);

    /// <summary>Replaces a run's text; it is on disk when the call returns.</summary>
    void Write(string day, int run, string text);
}
