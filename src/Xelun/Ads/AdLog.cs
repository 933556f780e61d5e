using System.Globalization;
using Xelun.Services;

namespace Xelun.Ads;

/// <summary>The advertising flow's log lines and events.</summary>
public sealed class AdLog(ILog log, IAnalytics analytics)
{
    public void D(string line) => log.Info(line);

    public void E(string line) => log.Error(line);

    public void Event(string name) => analytics.LogEvent(name);

    /// <summary>Flags are written "True" or "False".</summary>
    public static string Flag(bool value) => value ? "True" : "False";

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
