using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

public sealed class DurableFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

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
        var target = Path.Combine(folder.Path, "occupied");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => DurableFile.WriteAllText(target, "content"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(target, "inside")));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }
}
