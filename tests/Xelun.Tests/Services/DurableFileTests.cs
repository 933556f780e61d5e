/*
 * Checks that DurableFile replaces a file's whole content, by comparing what is on disk before and
 * after a write in a temporary folder. The cases cover new and existing files, missing folders, a
 * replacement that fails and symbolic links. Most of them also look for leftover files, because a
 * write goes through a temporary file that must be gone afterwards whether it succeeded or failed.
 */
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

public sealed class DurableFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A null old text means that no file exists yet. The long old text would leave its tail behind
    /// if the new one were written over it without shortening the file.
    /// </summary>
    [Theory]
    [InlineData(null, "new")]
    [InlineData("a much longer old content than the new one", "new")]
    [InlineData("old", "")]
    [InlineData("old", "总裁 ✓")]
    public void ReplacesTheWholeContentAndLeavesNothingBeside(string? old, string content)
    {
        var path = Path.Combine(folder.Path, "file.json");
        if (old != null)
        {
            File.WriteAllText(path, old);
        }

        DurableFile.WriteAllText(path, content);

        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        // No byte-order mark: other tools read the file as plain UTF-8.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), File.ReadAllBytes(path));
    }

    [Fact]
    public void CreatesAMissingFolder()
    {
        var path = Path.Combine(folder.Path, "x", "y", "file.json");

        DurableFile.WriteAllText(path, "{}");

        Assert.Equal("{}", File.ReadAllText(path));
    }

    [Fact]
    public void AFailedReplacementKeepsTheTargetAndRemovesItsTemporaryFile()
    {
        // A folder with a file in it stands at the target path, so the replacement cannot succeed.
        var target = Path.Combine(folder.Path, "occupied");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => DurableFile.WriteAllText(target, "content"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(target, "inside")));
        // GetFiles does not list folders, so "occupied" is not counted and any hit would be a
        // leftover temporary file.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    // Where the link points, relative to the folder of the link, and where the write must land.
    [Theory]
    [InlineData("real/profile.json", "real/profile.json")]
    [InlineData("../elsewhere/profile.json", "../elsewhere/profile.json")]
    [InlineData("chain", "real/end.json")]
    public void ALinkIsWrittenThroughToItsTargetAndStaysALink(string pointsTo, string landsIn)
    {
        var linkFolder = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(linkFolder);
        var target = Path.GetFullPath(Path.Combine(linkFolder, landsIn));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "old");
        // Here profile.json points to "chain", which points to real/end.json, so the write has to
        // follow two links.
        if (pointsTo == "chain")
        {
            File.CreateSymbolicLink(Path.Combine(linkFolder, "chain"), target);
        }

        var link = Path.Combine(linkFolder, "profile.json");
        // A relative target is resolved from the folder of the link, not from the current
        // directory.
        File.CreateSymbolicLink(link, pointsTo);

        DurableFile.WriteAllText(link, "new");

        Assert.Equal("new", File.ReadAllText(target));
        // LinkTarget is null for an ordinary file, so this fails if the write put a file in place
        // of the link.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(target)!), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void ADanglingLinkGetsItsTargetMade()
    {
        var link = Path.Combine(folder.Path, "profile.json");
        var target = Path.Combine(folder.Path, "made", "later.json");
        // Only the target file is missing; its folder exists.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.CreateSymbolicLink(link, target);

        DurableFile.WriteAllText(link, "first");

        Assert.Equal("first", File.ReadAllText(target));
        Assert.NotNull(new FileInfo(link).LinkTarget);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("what another writer left")]
    public void AReplacementTellsWhatItReplacedWhereTheSystemSwapsFiles(string? old)
    {
        var path = Path.Combine(folder.Path, "file.json");
        if (old != null)
        {
            File.WriteAllText(path, old);
        }

        Assert.True(DurableFile.TryReplace(path, "mine", () => true, out var replaced));

        Assert.Equal("mine", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        // What was replaced is checked on Linux alone: the old text, or null where there was no
        // file. Elsewhere only the new content and the absence of leftovers count.
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(new ReplacedContent(true, old), replaced);
        }
    }
}
