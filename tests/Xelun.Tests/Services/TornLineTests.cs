using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>A line file a killed writer left torn: the next writer starts on a line of its own, so its first line is whole.</summary>
public sealed class TornLineTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Writer
    {
        Analytics,
        Log,
    }

    [Theory]
    [InlineData(Writer.Analytics, "{\"name\":\"ad_sho", true)]
    [InlineData(Writer.Analytics, "{\"name\":\"whole\"}\n", false)]
    [InlineData(Writer.Log, "2026-12-26 04:41:48.962 I half a li", true)]
    [InlineData(Writer.Log, "", false)]
    public void The_first_line_after_a_torn_one_is_whole(Writer writer, string left, bool torn)
    {
        var path = Path.Combine(folder.Path, writer == Writer.Analytics ? JsonLinesAnalytics.FileName : "xelun.log");
        File.WriteAllText(path, left);

        if (writer == Writer.Analytics)
        {
            var analytics = new JsonLinesAnalytics(folder.Path, new RecordingLog());
            analytics.LogEvent("first");
            analytics.LogEvent("second");
        }
        else
        {
            using var log = new StandardErrorLog(path);
            log.Info("first");
            log.Info("second");
        }

        var text = File.ReadAllText(path);
        Assert.StartsWith(left + (torn ? "\n" : ""), text, StringComparison.Ordinal);
        var written = text[(left.Length + (torn ? 1 : 0))..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, written.Length);
        Assert.All(written, line => Assert.True(line.StartsWith("{\"name\":\"", StringComparison.Ordinal) || line.Contains(" I ", StringComparison.Ordinal), line));
        Assert.Contains("first", written[0], StringComparison.Ordinal);
    }
}
