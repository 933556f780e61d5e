/*
 * Checks that NewFile.Create leaves existing files alone by moving on to a numbered name, and that
 * it throws an IOException once the names it may try are used up.
 */
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

public sealed class NewFileTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A name taken gets the next number; what was there stays as it was, and a missing folder is made.</summary>
    [Fact]
    public void A_new_file_never_replaces_one_that_is_there()
    {
        var pictures = Path.Combine(folder.Path, "Pictures", "made");
        var paths = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var (file, path) = NewFile.Create(pictures, "card", ".png");
            using (file)
            {
                // Each round writes a different byte, so the last check shows that no later call
                // touched an earlier file.
                file.WriteByte((byte)i);
            }

            paths.Add(path);
        }

        Assert.Equal(["card.png", "card-2.png", "card-3.png"], paths.Select(Path.GetFileName));
        Assert.Equal([0, 1, 2], paths.Select(p => (int)File.ReadAllBytes(p).Single()));
    }

    [Fact]
    public void A_folder_where_no_new_name_is_free_is_refused()
    {
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, "card.png"), "");
        // The plain name counts as the first try, so the numbers run from 2 up to and including
        // MostTries. One name left free would let Create succeed.
        for (var i = 2; i <= NewFile.MostTries; i++)
        {
            File.WriteAllText(Path.Combine(folder.Path, $"card-{i}.png"), "");
        }

        Assert.Throws<IOException>(() => NewFile.Create(folder.Path, "card", ".png"));
    }
}
