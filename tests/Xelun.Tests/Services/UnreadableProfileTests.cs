using System.Globalization;
using System.Text.RegularExpressions;
using Xelun.Services;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

public sealed partial class UnreadableProfileTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    // Only text that is no JSON object at all; a value of the wrong kind costs that value alone (ProfileSetAsideTests).
    public static TheoryData<string> UnreadableContents() =>
    [
        "",
        "{\"integers\": {\"score\": 5",
        "not json at all",
        "\"integers\"",
        "null",
        "[1, 2, 3]",
        "{\"integers\": {\"score\": 1}} trailing",
    ];

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void AnUnreadableFileIsMovedAsideAndTheGameGoesOnEmpty(string content)
    {
        File.WriteAllText(folder.ProfilePath, content);
        var before = DateTime.Now.AddSeconds(-2);
        var notices = new PlayerNotices();

        var store = folder.OpenProfile(log, notices);

        var after = DateTime.Now.AddSeconds(1);
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(folder.ProfilePath));
        var name = Path.GetFileName(aside);
        Assert.Matches(@"^profile\.json\.unreadable-\d{8}-\d{6}$", name);
        var stamp = DateTime.ParseExact(name[^15..], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, after);
        var error = Assert.Single(log.Errors);
        Assert.Contains(aside, error, StringComparison.Ordinal);
        Assert.Equal(0, store.GetInt("score"));
        Assert.Equal("", store.GetString("uuid", ""));
        Assert.True(notices.TryTake(out var notice));
        Assert.Equal(PlayerNotices.ProfileUnreadableText, notice);
        Assert.False(notices.TryTake(out _));

        store.SetInt("score", 9);

        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(9, folder.OpenProfile(log).GetInt("score"));
        Assert.Single(AsideFiles());
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("{}", 0, "")]
    [InlineData("{\"integers\": {}}", 0, "")]
    [InlineData("{\"texts\": {\"uuid\": \"x\"}, \"later\": [1]}", 0, "x")]
    [InlineData("\ufeff{\"integers\": {\"score\": -3}}", -3, "")]
    [InlineData("{\"integers\": {\"score\": 2147483647}}", int.MaxValue, "")]
    public void AFileWithSectionsMissingOrExtraIsReadable(string content, int score, string uuid)
    {
        File.WriteAllText(folder.ProfilePath, content);

        var store = folder.OpenProfile(log);

        Assert.Equal(score, store.GetInt("score"));
        Assert.Equal(uuid, store.GetString("uuid", ""));
        Assert.Empty(AsideFiles());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ASecondUnreadableFileDoesNotReplaceTheFirstMovedAside()
    {
        File.WriteAllText(folder.ProfilePath, "first broken");
        folder.OpenProfile(log);
        File.WriteAllText(folder.ProfilePath, "second broken");
        folder.OpenProfile(log);

        var contents = AsideFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first broken", "second broken"], contents);
    }

    [Fact]
    public void AFileSpoiledWhileTheGameRunsIsMovedAsideAtTheNextWriteKeepingWhatThisCopyKnew()
    {
        var store = folder.OpenProfile(log);
        store.SetInt("score", 4);
        File.WriteAllText(folder.ProfilePath, "{\"integers\": ");

        store.SetInt("version", 1);

        var aside = Assert.Single(AsideFiles());
        Assert.Equal("{\"integers\": ", File.ReadAllText(aside));
        var reopened = folder.OpenProfile(log);
        Assert.Equal((1, 4), (reopened.GetInt("version"), reopened.GetInt("score")));
    }

    [Fact]
    public void AWriteInsideABatchIsRefusedInsteadOfWaitingForItsOwnLock()
    {
        var store = folder.OpenProfile(log);

        Assert.Throws<InvalidOperationException>(() => store.Batch(_ => store.SetInt("score", 1)));
        store.SetInt("score", 2);

        Assert.Equal(2, folder.OpenProfile(log).GetInt("score"));
    }

    [GeneratedRegex(@"^profile\.json\.unreadable-(?<stamp>\d{8}-\d{6})(-\d+)?$")]
    private static partial Regex AsideName();

    private string[] AsideFiles() =>
        Directory.GetFiles(folder.Path).Where(f => AsideName().IsMatch(Path.GetFileName(f))).ToArray();
}
