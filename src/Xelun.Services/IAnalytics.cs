namespace Xelun.Services;

/// <summary>Records named events of the advertising flow.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}
