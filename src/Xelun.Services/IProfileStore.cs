namespace Xelun.Services;

/// <summary>
/// The persistent key-value store of the saved profile. Integers and texts are kept apart:
/// a key written as an integer is not visible as a text and the other way round.
/// </summary>
public interface IProfileStore
{
    /// <summary>Reads an integer; an absent key reads as 0.</summary>
    int GetInt(string key);

    int GetInt(string key, int defaultValue);

    /// <summary>Writes an integer; it is on disk when the call returns.</summary>
    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>
    /// Applies several writes as one change: either all of them reach the disk or none does.
    /// Reads inside <paramref name="change"/> see the writes made before them.
    /// </summary>
    /// <remarks>
    /// <paramref name="change"/> may run more than once (again after another copy replaced the file meanwhile,
    /// and again at the next change when a write failed), each time on what was just read: it decides from
    /// its writer's reads alone and keeps no count of its own runs.
    /// </remarks>
    void Batch(Action<IProfileWriter> change);

    /// <summary>
    /// <see cref="Batch"/> on a worker thread, for a change too big for a frame; the task ends when the change
    /// is as far as <see cref="Batch"/> would have taken it. Reads meanwhile see the profile before the change.
    /// </summary>
    Task BatchInBackground(Action<IProfileWriter> change);

    /// <summary>True while a change is held in memory only, because its write failed.</summary>
    bool HasUnwrittenChanges { get; }
}
