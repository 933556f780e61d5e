/*
 * Checks the profile store through its file: values are set in one store and read by another
 * opened on the same folder, which stands for a later run or a second running copy. Integers and
 * texts are separate sections under string keys, and a batch changes several of them in one write.
 * Several stores may be open at once, so a change has to build on what the file holds now and not
 * on what the store read earlier. Folder and log belong to one test case and are shared by the
 * stores it opens.
 */
using System.Text.Json;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

public sealed class FileProfileStoreTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("score")]
    [InlineData("tianfu3")]
    [InlineData("never-written")]
    public void AbsentKeysReadAsTheirDefaults(string key)
    {
        var store = folder.OpenProfile(log);

        Assert.Equal(0, store.GetInt(key));
        Assert.Equal(-4, store.GetInt(key, -4));
        Assert.Equal("fallback", store.GetString(key, "fallback"));
        // Reading alone must not create the file.
        Assert.False(File.Exists(folder.ProfilePath));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void IntegersAndTextsAreKeptApartAlsoInALaterRun()
    {
        // The keys are used crosswise, and each is then asked for in the other kind too, where it
        // must read as the default.
        var store = folder.OpenProfile(log);
        store.SetInt("uuid", 5);
        store.SetString("score", "abc");

        // The same checks run on the store that wrote and on one that knows only the file.
        foreach (var view in new IProfileStore[] { store, folder.OpenProfile(log) })
        {
            Assert.Equal(5, view.GetInt("uuid"));
            Assert.Equal("", view.GetString("uuid", ""));
            Assert.Equal(0, view.GetInt("score"));
            Assert.Equal("abc", view.GetString("score", ""));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void AnIntegerSurvivesIntoALaterRun(int value)
    {
        folder.OpenProfile(log).SetInt("zhuanshiNum", value);

        // The default differs from every value tried; with a default of 0, the row for 0 would
        // pass even if nothing had been stored.
        Assert.Equal(value, folder.OpenProfile(log).GetInt("zhuanshiNum", 12345));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0f9c2b7e-1d3a-4c5b-8e6f-7a8b9c0d1e2f")]
    [InlineData("总裁 \"quoted\" \\ back\nline\t\u0001")]
    [InlineData("emoji 😀 and a lone \ud800")]
    public void ATextSurvivesIntoALaterRun(string value)
    {
        folder.OpenProfile(log).SetString("uuid", value);

        // The default "absent" tells a stored empty text from a missing key.
        var read = folder.OpenProfile(log).GetString("uuid", "absent");

        // A lone surrogate cannot be stored as UTF-8; it comes back as the replacement character.
        Assert.Equal(value.Replace("\ud800", "\ufffd", StringComparison.Ordinal), read);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AWriteOverwritesTheEarlierValue()
    {
        var store = folder.OpenProfile(log);
        store.SetInt("version", 1);
        store.SetInt("version", 2);
        store.SetString("uuid", "a");
        store.SetString("uuid", "b");

        var later = folder.OpenProfile(log);
        Assert.Equal(2, later.GetInt("version"));
        Assert.Equal("b", later.GetString("uuid", ""));
    }

    [Fact]
    public void ABatchIsOneChangeOfTheFile()
    {
        var store = folder.OpenProfile(log);
        store.SetInt("zhuanshiNum", 500);
        var contentBefore = File.ReadAllText(folder.ProfilePath);
        string? contentInside = null;

        store.Batch(writer =>
        {
            // 500 - 120 gives the 380 expected below. The writer sees its own pending changes, as
            // the 10000 read back inside the batch shows.
            writer.SetInt("zhuanshiNum", writer.GetInt("zhuanshiNum") - 120);
            writer.SetInt("chushiCoin", writer.GetInt("chushiCoin", 0) + 10000);
            Assert.Equal(10000, writer.GetInt("chushiCoin"));
            writer.SetString("uuid", "u");
            // Read from disk in the middle of the batch, to show that none of its changes has been
            // written yet.
            contentInside = File.ReadAllText(folder.ProfilePath);
        });

        Assert.Equal(contentBefore, contentInside);
        var later = folder.OpenProfile(log);
        Assert.Equal(380, later.GetInt("zhuanshiNum"));
        Assert.Equal(10000, later.GetInt("chushiCoin"));
        Assert.Equal("u", later.GetString("uuid", ""));
    }

    [Fact]
    public void ABatchWhoseChangeThrowsWritesNothing()
    {
        var store = folder.OpenProfile(log);
        store.SetInt("zhuanshiNum", 500);
        var contentBefore = File.ReadAllText(folder.ProfilePath);

        var thrown = Assert.Throws<InvalidOperationException>(() => store.Batch(writer =>
        {
            writer.SetInt("zhuanshiNum", 0);
            writer.SetString("uuid", "half");
            throw new InvalidOperationException("refused");
        }));

        Assert.Equal("refused", thrown.Message);
        // The store's memory must be as before the batch too, not only the file.
        Assert.Equal(500, store.GetInt("zhuanshiNum"));
        Assert.Equal("", store.GetString("uuid", ""));
        Assert.Equal(contentBefore, File.ReadAllText(folder.ProfilePath));
    }

    [Fact]
    public void TwoRunningCopiesKeepEachOthersWrites()
    {
        var first = folder.OpenProfile(log);
        // Both stores are open before the first write, so neither has seen the other's changes
        // when it was opened.
        var second = folder.OpenProfile(log);

        first.SetInt("score", 1);
        second.SetInt("haopingFlag", 1);
        first.SetString("uuid", "first");
        second.Batch(writer => writer.SetInt("zhuanshiNum", writer.GetInt("zhuanshiNum") + 60));
        // The second store has already written 60. Counting from a stale 0 would give 60 here
        // instead of the 120 expected below.
        first.Batch(writer => writer.SetInt("zhuanshiNum", writer.GetInt("zhuanshiNum") + 60));

        var later = folder.OpenProfile(log);
        Assert.Equal(1, later.GetInt("score"));
        Assert.Equal(1, later.GetInt("haopingFlag"));
        Assert.Equal("first", later.GetString("uuid", ""));
        Assert.Equal(120, later.GetInt("zhuanshiNum"));
    }

    [Fact]
    public async Task CopiesWritingAtTheSameTimeLoseNothing()
    {
        const int writers = 4;
        const int writesEach = 25;
        var stores = Enumerable.Range(0, writers).Select(_ => folder.OpenProfile(log)).ToArray();

        // Each writer has a key of its own and also raises a shared one. With 4 writers and 25
        // rounds the shared key must reach 100; a read and write that interleaved with another
        // store's would leave it lower.
        await Task.WhenAll(stores.Select((store, n) => Task.Run(() =>
        {
            for (var i = 1; i <= writesEach; i++)
            {
                store.SetInt($"writer{n}", i);
                store.Batch(writer => writer.SetInt("shared", writer.GetInt("shared") + 1));
            }
        })));

        var later = folder.OpenProfile(log);
        for (var n = 0; n < writers; n++)
        {
            Assert.Equal(writesEach, later.GetInt($"writer{n}"));
        }

        Assert.Equal(writers * writesEach, later.GetInt("shared"));
        // Waiting for one another is normal operation and must not be logged.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TheFileIsPlainJsonWithTheTwoSectionsAndNoLeftovers()
    {
        var store = folder.OpenProfile(log);
        store.SetInt("score", 7);
        store.SetString("uuid", "总裁");

        using var document = JsonDocument.Parse(File.ReadAllText(folder.ProfilePath));
        Assert.Equal(7, document.RootElement.GetProperty("integers").GetProperty("score").GetInt32());
        Assert.Equal("总裁", document.RootElement.GetProperty("texts").GetProperty("uuid").GetString());
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void OpeningTheProfileRemovesWhatKilledWritersLeftBehind()
    {
        // Removal applies to names made of a dot, the profile's file name, a number and ".tmp".
        // Most strangers break that in one place: no number, letters for the number, another
        // file's name, or no leading dot.
        string[] leftovers = [".profile.json.4242.tmp", ".profile.json.7.tmp"];
        string[] strangers = ["notes.txt", ".profile.json.tmp", ".profile.json.abc.tmp", ".other.json.4242.tmp", "profile.json.4242.tmp"];
        foreach (var name in leftovers.Concat(strangers))
        {
            // Cut off in mid-key, like the content of a write that was interrupted.
            File.WriteAllText(Path.Combine(folder.Path, name), "{\"integers\": {\"sco");
        }

        folder.OpenProfile(log);

        var left = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // Opening adds the lock file but no profile.json, as nothing was set. In ordinal order the
        // lock file comes last, because "4" sorts before "l".
        Assert.Equal([.. strangers.Order(StringComparer.Ordinal), "profile.json.lock"], left);
    }

    [Fact]
    public void AFolderThatDoesNotExistYetIsCreated()
    {
        var nested = Path.Combine(folder.Path, "a", "b");

        // Two levels are missing, so the parent has to be created as well.
        FileProfileStore.InFolder(nested, log).SetInt("score", 3);

        Assert.Equal(3, FileProfileStore.InFolder(nested, log).GetInt("score"));
    }
}
