namespace Xelun.Services;

/// <summary>The writes allowed inside one atomic change of the profile.</summary>
public interface IProfileWriter
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void SetString(string key, string value);
}
