using System.Diagnostics;

namespace Xelun.Tests.Support;

/// <summary>
/// A small file system of its own (tmpfs), so a test can fill it to the last byte or make it read-only; only root may
/// mount, so <see cref="TryMount"/> returns null elsewhere and the test is skipped.
/// </summary>
public sealed class MountedFolder : IDisposable
{
    private const string Filler = ".filler";

    private MountedFolder(string path) => Path = path;

    public string Path { get; }

    public static MountedFolder? TryMount(int kilobytes = 512)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "xelun-tests", "mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path))
        {
            return new MountedFolder(path);
        }

        Directory.Delete(path);
        return null;
    }

    /// <summary>Fills the file system until a write fails for want of space.</summary>
    public void Fill()
    {
        // Unbuffered, so closing it has nothing left to write.
        using var filler = new FileStream(System.IO.Path.Combine(Path, Filler), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
        }

        // Also the last partial block, so not even a small file fits.
        try
        {
            for (var i = 0; i < 4096; i++)
            {
                filler.Write(block, 0, 1);
            }
        }
        catch (IOException)
        {
        }
    }

    public void MakeRoom() => File.Delete(System.IO.Path.Combine(Path, Filler));

    public void MakeReadOnly(bool readOnly) =>
        Assert.True(Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path), "remount failed");

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
