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
    void Batch(Action<IProfileWriter> change);
}
