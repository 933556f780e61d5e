namespace Xelun.Services;

/// <summary>The platform log: debug lines as information, and the error level.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
