using System.Globalization;
using Xelun.Services;

namespace Xelun.Screens.Shared;

/// <summary>Tagged lines in the platform log: the tag in square brackets, then the message.</summary>
public static class LogUtils
{
    public const string DefaultTag = "LogUtils";

    public static void D(ILog log, string format, params object?[] args) => D(log, DefaultTag, format, args);

    public static void D(ILog log, string tag, string format, params object?[] args)
    {
        string message;
        try
        {
            message = args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A format with stray braces is written as it stands rather than lost.
            message = format;
        }

        try
        {
            log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}]{1}", tag, message));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Logging never fails towards its caller.
        }
    }
}
