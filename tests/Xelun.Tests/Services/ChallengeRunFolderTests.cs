/*
 * Checks which day texts may become part of a run file's name, and how a day's runs are written,
 * listed and read back in a temporary data folder.
 */
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

public sealed class ChallengeRunFolderTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// 2028 is a leap year and 2026 is not, so 29 February passes only in the first. Full-width
    /// digits, a trailing space and path parts are refused even though a date can be seen in them.
    /// </summary>
    [Theory]
    [InlineData("2026-12-26", true)]
    [InlineData("2028-02-29", true)]
    [InlineData("2026-02-29", false)]
    [InlineData("2026-13-01", false)]
    [InlineData("26-12-26", false)]
    [InlineData("2026-12-26/../x", false)]
    [InlineData("../../2026-12-26", false)]
    [InlineData("２０２６-12-26", false)]
    [InlineData("2026-12-26 ", false)]
    [InlineData("", false)]
    public void Only_a_calendar_day_names_a_file(string day, bool allowed)
    {
        var runs = ChallengeRunFolder.InDataFolder(folder.Path);

        Assert.Equal(allowed, ChallengeRunFolder.IsDay(day));
        if (allowed)
        {
            runs.Write(day, 1, "{}");
            Assert.Equal("{}", runs.Read(day, 1));
        }
        else
        {
            Assert.Throws<ArgumentException>(() => runs.Write(day, 1, "{}"));
        }
    }

    [Fact]
    public void A_days_runs_are_listed_by_number_and_other_days_and_strays_left_out()
    {
        var runs = ChallengeRunFolder.InDataFolder(folder.Path);
        Assert.Empty(runs.Runs("2026-12-26"));
        // Written out of order and with a two-digit number: sorting by file name would put 10
        // before 2.
        foreach (var run in new[] { 2, 10, 1 })
        {
            runs.Write("2026-12-26", run, "{}");
        }

        runs.Write("2026-12-25", 3, "{}");
        // Neither stray counts as a run: "x" is no number, and 0 is not listed as one.
        File.WriteAllText(Path.Combine(runs.Location, "2026-12-26-run-x.json"), "{}");
        File.WriteAllText(Path.Combine(runs.Location, "2026-12-26-run-0.json"), "{}");

        Assert.Equal([1, 2, 10], runs.Runs("2026-12-26"));
        Assert.Null(runs.Read("2026-12-26", 4));
    }
}
