using Xelun.Model;
using Xelun.Screens.Shared;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>Two running copies of the game on one profile: each change is decided on the file as it is, so neither drops what the other wrote.</summary>
public sealed class ProfileSharingTests : IDisposable
{
    private const int CareersEach = 20;

    private readonly TempDataFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    // With the lock, and past it (as on a share that ignores locks): then a file replaced meanwhile makes the change run again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Two_writers_finishing_careers_side_by_side_keep_every_career_and_the_higher_score(bool takesLock)
    {
        var stores = new[] { Open(takesLock), Open(takesLock) };
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local);

        // The writers' careers alternate in rank, so a career lost to the other writer shows among the best 20.
        var all = Enumerable.Range(0, 2 * CareersEach)
            .Select(i => new CareerRecord(start.AddMinutes(i), 70, 10000, 10000 + (i * 2500), 10000 + (i * 2500), [10000]))
            .ToArray();
        using var go = new Barrier(2);
        var writers = Enumerable.Range(0, 2).Select(w => Task.Run(() =>
        {
            // Back to back, far closer than careers ever end, so the two writers' changes overlap all the time.
            go.SignalAndWait();
            for (var i = w; i < all.Length; i += 2)
            {
                stores[w].Batch(writer => ProfileCareers.SaveRecord(writer, all[i]));
            }
        })).ToArray();
        await Task.WhenAll(writers).WaitAsync(TimeSpan.FromSeconds(60));

        var reread = Open(takesLock: true);
        var kept = ProfileCareers.Records(reread, log);
        var best = all.OrderByDescending(r => r.FinalAssets).Take(CareerRecords.Kept).Select(r => r.Time).ToArray();
        if (!takesLock && !best.SequenceEqual(kept.Select(r => r.Time)))
        {
            // Past the lock a change can still be lost in the moment between a writer's swap and its swap back,
            // or when the other writer never lets it through; never silently.
            Assert.Contains(log.Warnings, w => w.Contains("may be lost", StringComparison.Ordinal));
            return;
        }

        Assert.Equal(best, kept.Select(r => r.Time));
        Assert.Equal(all.Max(r => r.FinalAssets), reread.GetInt(ProfileKeys.Score));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task A_lock_another_copy_holds_is_waited_for_and_not_mistaken_for_a_read_only_folder()
    {
        var store = Open(takesLock: true);
        var held = new FileStream(folder.ProfilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var release = Task.Delay(300).ContinueWith(_ => held.Dispose(), TaskScheduler.Default);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        store.SetInt(ProfileKeys.Score, 5);

        Assert.InRange(clock.ElapsedMilliseconds, 250, 4000);
        await release;
        Assert.Equal(5, Open(takesLock: true).GetInt(ProfileKeys.Score));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_career_saved_again_on_a_list_that_holds_it_is_kept_once()
    {
        var store = Open(takesLock: true);
        var record = new CareerRecord(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local), 70, 10000, 5000, 6000, [10000]);

        store.Batch(writer => ProfileCareers.SaveRecord(writer, record));
        store.Batch(writer => ProfileCareers.SaveRecord(writer, record with { Assets = [10000, 5000] }));

        Assert.Single(ProfileCareers.Records(store, log));
    }

    [Fact]
    public void A_purchase_counts_the_diamonds_another_copy_spent_meanwhile()
    {
        var first = Open(takesLock: true);
        first.SetInt(ProfileKeys.ZhuanshiNum, 100);
        var second = Open(takesLock: true);
        second.SetInt(ProfileKeys.ZhuanshiNum, 40);

        // The first copy still shows 100 diamonds; the change reads the 40 stored.
        var bought = false;
        first.Batch(writer =>
        {
            var balance = writer.GetInt(ProfileKeys.ZhuanshiNum);
            bought = balance >= 50;
            if (bought)
            {
                writer.SetInt(ProfileKeys.ZhuanshiNum, balance - 50);
            }
        });

        Assert.False(bought);
        Assert.Equal(40, Open(takesLock: true).GetInt(ProfileKeys.ZhuanshiNum));
    }

    [Fact]
    public void A_linked_profile_keeps_its_link_and_its_target_receives_the_next_career()
    {
        var target = Path.Combine(folder.Path, "synced", "profile.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"integers\": {\"zhuanshiNum\": 60}}");
        File.CreateSymbolicLink(folder.ProfilePath, Path.Combine("synced", "profile.json"));
        var store = Open(takesLock: true);
        var record = new CareerRecord(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local), 70, 10000, 5000, 6000, [10000]);

        store.Batch(writer => ProfileCareers.SaveRecord(writer, record));

        Assert.NotNull(new FileInfo(folder.ProfilePath).LinkTarget);
        var atTarget = new FileProfileStore(target, log);
        // The first finished career, retired poorer than it began, earns two bronze achievements of 5 diamonds each.
        Assert.Equal((60 + 10, 5000), (atTarget.GetInt(ProfileKeys.ZhuanshiNum), atTarget.GetInt(ProfileKeys.Score)));
        Assert.Single(ProfileCareers.Records(atTarget, log));
    }

    private FileProfileStore Open(bool takesLock) => new(folder.ProfilePath, log, new PlayerNotices(), takesLock);
}
