/*
 * Checks a writer that appends each analytics event to a file as one line of JSON: the content of
 * a line, whole lines under parallel calls, and quiet failure when the folder cannot be used.
 * xUnit creates the class anew for each test, so each gets its own folder and log. The log shows
 * which problems the writer reported.
 */
using System.Globalization;
using System.Text.Json;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_event_is_one_line_of_json_with_its_name_and_local_time_with_offset_appended_to_what_is_there()
    {
        var file = Path.Combine(folder.Path, "deeper", JsonLinesAnalytics.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{\"name\":\"earlier\",\"time\":\"2020-01-01T00:00:00.000+00:00\"}\n");
        var clock = new FakeClock(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Local));
        var analytics = new JsonLinesAnalytics(Path.Combine(folder.Path, "deeper"), log, clock);
        // The second name holds quotes and a line break, which would split the event over two
        // lines if written unescaped; the third is empty.
        string[] names = ["Rw_LoadRewardAd", "含\"引号\"\n与换行", ""];

        foreach (var name in names)
        {
            analytics.LogEvent(name);
            clock.Advance(TimeSpan.FromSeconds(1.5));
        }

        var lines = File.ReadAllText(file).Split('\n');
        Assert.Equal("", lines[^1]);
        // One earlier line, three events and the empty piece after the final line break make five.
        Assert.Equal(5, lines.Length);
        for (var i = 0; i < names.Length; i++)
        {
            using var line = JsonDocument.Parse(lines[i + 1]);
            var time = line.RootElement.GetProperty("time").GetString()!;
            Assert.Equal(["name", "time"], line.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal(names[i], line.RootElement.GetProperty("name").GetString());
            var parsed = DateTimeOffset.ParseExact(time, "yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
            // The clock moves 1.5 seconds after each event, so the seconds read 9.123, 10.623 and
            // 12.123. Local times on both sides let the test pass in any time zone.
            Assert.Equal(new DateTimeOffset(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Local).AddSeconds(1.5 * i)), parsed);
        }

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Events_from_many_threads_each_get_a_whole_line()
    {
        var analytics = new JsonLinesAnalytics(folder.Path, log);

        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => analytics.LogEvent("event" + i));

        // Two events mixed in one line would fail to parse or give a wrong name. Sets are compared
        // because the order between threads is not fixed.
        var names = File.ReadAllLines(analytics.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 400).Select(i => "event" + i).ToHashSet(), names);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_never_thrown()
    {
        // A file already holds the folder's name, so the folder can be neither created nor written
        // to.
        var blocked = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        var analytics = new JsonLinesAnalytics(blocked, log);

        for (var i = 0; i < 3; i++)
        {
            analytics.LogEvent("Rw_OnAdShow");
        }

        var error = Assert.Single(log.Errors);
        Assert.Contains(JsonLinesAnalytics.FileName, error, StringComparison.Ordinal);
    }
}
