using System.Globalization;
using Xelun.Services;

namespace Xelun.Ads;

/// <summary>The advertising flow's log lines and events.</summary>
internal static class AdLog
{
    public static void D(string line) => Platform.Log.Info(line);

    public static void E(string line) => Platform.Log.Error(line);

    public static void Event(string name) => Platform.Analytics.LogEvent(name);

    /// <summary>Flags are written "True" or "False".</summary>
    public static string Flag(bool value) => value ? "True" : "False";

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
