using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Shared;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>
/// The end of a kept career: the file goes once the profile's change that records the career has reached the
/// disk, and stays, holding the record, while the profile holds that change in memory only.
/// </summary>
public sealed class CareerKeeperTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_saved_career_goes_only_once_its_record_is_on_disk(bool profileRefused)
    {
        using var disk = MountedFolder.TryMount() ?? throw new SkipException("mounting a small file system needs root");
        using var folder = new TempDataFolder();
        var log = new RecordingLog();
        var profile = FileProfileStore.InFolder(disk.Path, log);
        profile.SetInt(ProfileKeys.Score, 1);
        var file = CareerSaveFile.InFolder(folder.Path, new SystemClock());
        var career = new CareerRun(CareerStart.Plain, 7);
        var keeper = new CareerKeeper(file, log, career, 0);
        career.NextYear();
        var record = new CareerRecord(new DateTime(2026, 12, 26, 6, 0, 0, DateTimeKind.Utc), 60, 1000, 5000, 6000, [1000, 5000]);
        disk.MakeReadOnly(profileRefused);

        keeper.Finishing(new SavedCareerFinish(record));
        var saving = profile.BatchInBackground(writer => ProfileCareers.SaveRecord(writer, record));
        keeper.Finished(saving, profile).Wait();

        if (profileRefused)
        {
            var kept = SavedCareer.Parse(file.Read()!);
            Assert.Equal(record.Time, kept.Finish!.Record.Time);
            Assert.Equal(record.Assets, kept.Finish.Record.Assets);
            Assert.Contains(log.Warnings, w => w.Contains("stays so the next start records it", StringComparison.Ordinal));
        }
        else
        {
            Assert.Null(file.Read());
            Assert.Equal(5000, FileProfileStore.InFolder(disk.Path, new RecordingLog()).GetInt(ProfileKeys.Score));
        }

        // No move after the summary writes the file again.
        career.NextYear();
        Assert.Equal(profileRefused, file.Read() is { } text && SavedCareer.Parse(text).Career.Moves.Count == 1);
        disk.MakeReadOnly(false);
    }
}
