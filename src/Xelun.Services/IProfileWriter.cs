namespace Xelun.Services;

/// <summary>
/// The reads and writes of one atomic change of the profile. Reads see the file as it is inside the change's
/// lock, with the writes made before them, so a change that depends on a stored value reads it here.
/// </summary>
public interface IProfileWriter
{
    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetString(string key, string value);
}
