using Xelun.Services;

namespace Xelun.Desktop.Hosting;

/// <summary>Chooses where the window's input comes from: the event stream where it can be watched, polling where not.</summary>
internal static class InputSources
{
    /// <summary>Set to 1, the mouse and keyboard are polled even where the event stream could be watched.</summary>
    public const string PollingVariable = "XELUN_INPUT_POLLING";

    public static IInputSource Open(ILog log)
    {
        string? reason;
        if (Environment.GetEnvironmentVariable(PollingVariable) == "1")
        {
            reason = $"{PollingVariable} is 1";
        }
        else
        {
            var events = new WindowEvents();
            if (events.Start(out reason))
            {
                return events;
            }

            events.Dispose();
        }

        log.Warning($"The window's events are not watched ({reason}); the mouse and keyboard are read once a frame instead, which misses a press shorter than a frame.");
        return new PolledInput();
    }
}
