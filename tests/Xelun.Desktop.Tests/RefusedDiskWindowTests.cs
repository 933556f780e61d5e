using System.Text.Json;
using Xelun.Services;
using Xelun.Tests.Support;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The game on a data folder whose disk refuses writes: the window tells the player, the game plays on and exits 0,
/// and once the disk takes writes again the next change carries what waited in memory.
/// </summary>
public sealed class RefusedDiskWindowTests
{
    public enum Fault
    {
        FullDisk,
        ReadOnlyFolder,
    }

    // A volume the game cannot use: set aside at start, which is a write the refusing disk turns down at once.
    private const string Profile = """{"integers": {"zhuanshiNum": 60, "xelun.settings.volume": 50.5}, "texts": {"uuid": "u-1"}}""";

    private static readonly string[] FileNotices =
        [PlayerNotices.ProfileNotWrittenText, PlayerNotices.ProfileValueSetAsideText, PlayerNotices.LogNotWrittenText];

    [SkippableTheory]
    [InlineData(Fault.FullDisk)]
    [InlineData(Fault.ReadOnlyFolder)]
    public void The_window_shows_the_notice_and_the_game_plays_on_and_exits_0(Fault fault)
    {
        using var disk = Broken(fault);
        var dump = Path.Combine(Path.GetTempPath(), $"xelun-refused-{Guid.NewGuid():N}.json");
        try
        {
            using var run = new WindowGame(new WindowGameOptions
            {
                DataDir = disk.Path,
                Scene = "Launcher",
                Script = ["wait 10", $"dump {dump}", "shot notice", "click DialogInfo/Close", "wait 10", "click SettingsBtn", "wait 5", "shot played on"],
            });
            run.SkipUnlessRunning();

            Assert.Equal(0, run.Result.ExitCode);
            Assert.Contains("Profile could not be written", run.Result.StandardError, StringComparison.Ordinal);
            using var shown = JsonDocument.Parse(File.ReadAllText(dump));
            Assert.Contains(shown.RootElement.EnumerateArray(), o => o.GetProperty("text").GetString() is { } text && FileNotices.Contains(text));
            run.Picture("played on");
        }
        finally
        {
            File.Delete(dump);
        }
    }

    [SkippableTheory]
    [InlineData(Fault.FullDisk)]
    [InlineData(Fault.ReadOnlyFolder)]
    public void Once_the_disk_takes_writes_again_the_next_change_carries_what_waited(Fault fault)
    {
        using var disk = Broken(fault);
        using var run = new WindowGame(new WindowGameOptions { DataDir = disk.Path, Scene = "Launcher" });
        run.SkipUnlessRunning();
        run.WaitForLog("Profile could not be written");
        run.WaitForWindow();
        Mend(disk, fault);

        // Ending it is a change: the window's place is written, and with it the volume set aside at start.
        var result = run.End();

        Assert.Equal(0, result.ExitCode);
        using var profile = JsonDocument.Parse(run.ProfileAfter);
        Assert.Equal("50.5", profile.RootElement.GetProperty("setAside").GetProperty("integers/xelun.settings.volume").GetString());
        Assert.Equal(60, profile.RootElement.GetProperty("integers").GetProperty("zhuanshiNum").GetInt32());
        Assert.True(profile.RootElement.GetProperty("integers").TryGetProperty("xelun.settings.windowWidth", out _), run.ProfileAfter);
    }

    private static MountedFolder Broken(Fault fault)
    {
        var disk = MountedFolder.TryMount();
        Skip.If(disk == null, "mounting a small file system needs root");
        File.WriteAllText(Path.Combine(disk!.Path, "profile.json"), Profile);
        if (fault == Fault.FullDisk)
        {
            disk.Fill();
        }
        else
        {
            disk.MakeReadOnly(true);
        }

        return disk;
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
