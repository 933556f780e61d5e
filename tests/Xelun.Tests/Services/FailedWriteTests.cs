/*
 * Puts the profile store and the log on a small mounted file system, makes its writes fail by
 * filling it or making it read-only, and then lifts the fault. PlayerNotices shows what the player
 * would be told: a first TryTake returns the notice, and a second one returning false proves that
 * repeated failures added none. Stores opened afresh on the same folder show what is on disk, as
 * opposed to what the first store holds in memory. Where mounting is not possible the tests are
 * skipped.
 */
using System.Diagnostics;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>
/// A write the disk refuses never ends the game: the player hears of it once, the game goes on from memory, and
/// the next change after the disk recovers writes everything. Each fault on a small file system of its own.
/// </summary>
public sealed class FailedWriteTests
{
    /// <summary>
    /// Break and Mend both switch on this value, so a new fault needs a branch in each.
    /// </summary>
    public enum Fault
    {
        FullDisk,
        ReadOnlyFolder,
    }

    /// <summary>
    /// The skippable attribute makes xUnit report the SkipException below as a skipped test instead
    /// of a failed one.
    /// </summary>
    [SkippableFact]
    public void A_data_folder_that_cannot_be_made_yet_costs_no_start_and_is_made_by_the_first_write_that_can()
    {
        using var disk = MountedFolder.TryMount() ?? throw new SkipException("mounting a small file system needs root");
        disk.MakeReadOnly(true);
        var folder = Path.Combine(disk.Path, "Xelun");
        var notices = new PlayerNotices();

        // The folder cannot be created at this point, yet opening the store must not throw.
        var store = FileProfileStore.InFolder(folder, new RecordingLog(), notices);
        store.SetInt("score", 7);

        Assert.Equal(7, store.GetInt("score"));
        Assert.True(notices.WasPosted(PlayerNotices.ProfileNotWritten));
        disk.MakeReadOnly(false);
        store.SetInt("version", 1);
        // A fresh store knows only the file, so finding both values shows that the later write
        // also carried the score refused before.
        var reread = FileProfileStore.InFolder(folder, new RecordingLog());
        Assert.Equal((7, 1), (reread.GetInt("score"), reread.GetInt("version")));
    }

    [SkippableTheory]
    [InlineData(Fault.FullDisk)]
    [InlineData(Fault.ReadOnlyFolder)]
    public void A_refused_profile_write_is_told_once_kept_in_memory_and_written_with_the_next_change(Fault fault)
    {
        using var disk = MountedFolder.TryMount() ?? throw new SkipException("mounting a small file system needs root");
        var log = new RecordingLog();
        var notices = new PlayerNotices();
        var store = FileProfileStore.InFolder(disk.Path, log, notices);
        // Written while the disk still works, so that the file holds 60 to compare with after the
        // refused writes.
        store.SetInt("zhuanshiNum", 60);
        var path = store.FilePath;
        Break(disk, fault);

        // Found at once, not after the lock's patience: a read-only folder or a full disk stays so.
        var clock = Stopwatch.StartNew();
        store.SetInt("zhuanshiNum", 10);
        // A second refused write: it adds a second log error but no second notice.
        store.SetString("records", "[]");
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1));

        Assert.Equal((10, "[]"), (store.GetInt("zhuanshiNum"), store.GetString("records", "")));
        Assert.True(store.HasUnwrittenChanges);
        // Memory says 10 while the file still says 60, so the refused write did not damage the
        // earlier content.
        Assert.Equal(60, FileProfileStore.InFolder(disk.Path, new RecordingLog()).GetInt("zhuanshiNum"));
        Assert.True(notices.TryTake(out var notice));
        Assert.Contains("存档无法写入", notice, StringComparison.Ordinal);
        Assert.False(notices.TryTake(out _));
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("Profile could not be written", StringComparison.Ordinal)));

        Mend(disk, fault);
        store.SetInt("version", 1);

        var reread = FileProfileStore.InFolder(disk.Path, new RecordingLog());
        Assert.Equal((10, "[]", 1), (reread.GetInt("zhuanshiNum"), reread.GetString("records", ""), reread.GetInt("version")));
        Assert.False(store.HasUnwrittenChanges);
        // The recovery itself is not announced to the player either.
        Assert.False(notices.TryTake(out _));
        // Neither the refused writes nor the successful one may leave a temporary file.
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.True(File.Exists(path));
    }

    [SkippableFact]
    public void A_log_on_a_full_disk_costs_lines_not_the_game_and_writes_again_once_it_can()
    {
        using var disk = MountedFolder.TryMount() ?? throw new SkipException("mounting a small file system needs root");
        var notices = new PlayerNotices();
        var path = Path.Combine(disk.Path, "xelun.log");
        // A zero retry delay lets the log try the file again with the next line, so the test need
        // not wait after making room.
        var log = new StandardErrorLog(path, notices, retryAfter: TimeSpan.Zero);
        log.Info("before");
        disk.Fill();

        // A 64 KiB line overflows any buffer, so the write reaches the disk and fails there.
        for (var i = 0; i < 3; i++)
        {
            log.Error("while full " + new string('x', 64 * 1024));
        }

        Assert.True(notices.TryTake(out var notice));
        Assert.Contains("日志", notice, StringComparison.Ordinal);
        Assert.False(notices.TryTake(out _));

        disk.MakeRoom();
        log.Info("after");
        // The log is closed before the file is read, so no line is still waiting in a buffer.
        log.Dispose();
        var lines = File.ReadAllLines(path);
        // Only these two lines are looked for; how much of the long lines reached the full disk is
        // left open.
        Assert.Contains(lines, l => l.EndsWith(" I before", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" I after", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_log_in_a_read_only_folder_is_told_once_and_opened_once_the_folder_takes_files()
    {
        using var disk = MountedFolder.TryMount() ?? throw new SkipException("mounting a small file system needs root");
        disk.MakeReadOnly(true);
        var notices = new PlayerNotices();
        var path = Path.Combine(disk.Path, "xelun.log");

        // The block closes the log before the file is read below.
        using (var log = new StandardErrorLog(path, notices, retryAfter: TimeSpan.Zero))
        {
            log.Error("not kept");
            log.Error("not kept either");
            Assert.True(notices.TryTake(out _));
            Assert.False(notices.TryTake(out _));

            disk.MakeReadOnly(false);
            log.Info("kept");
        }

        // Single also shows that the two refused lines were dropped and not written later.
        Assert.EndsWith(" I kept", Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Mend must be given the same fault, since each branch there undoes only its counterpart here.
    /// </summary>
    private static void Break(MountedFolder disk, Fault fault)
    {
        if (fault == Fault.FullDisk)
        {
            disk.Fill();
        }
        else
        {
            disk.MakeReadOnly(true);
        }
    }

    private static void Mend(MountedFolder disk, Fault fault)
    {
        if (fault == Fault.FullDisk)
        {
            disk.MakeRoom();
        }
        else
        {
            disk.MakeReadOnly(false);
        }
    }
}
