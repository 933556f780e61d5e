using System.Runtime.InteropServices;
using System.Text;

namespace Xelun.Services.Io;

/// <summary>
/// Replaces a file so that a reader, or a crash at any instant, sees either the whole old
/// content or the whole new one: temporary file in the same folder, flushed to disk, renamed over.
/// </summary>
public static partial class DurableFile
{
    private const int ReadOnly = 0;
    private const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, TemporaryPrefix(path) + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(content);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FlushDirectory(directory);
    }

    /// <summary>Deletes a file, if there is one, so that the deletion survives a power cut once the call returns.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>Renames a file within its folder, so that the new name survives a power cut once the call returns.</summary>
    public static void Move(string path, string destination)
    {
        File.Move(path, destination);
        FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(destination)) ?? ".");
    }

    /// <summary>
    /// Removes the temporary files that writers killed between creating and renaming them left beside
    /// <paramref name="path"/>. Call it only while no other writer of that file can be in that window.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var prefix = TemporaryPrefix(path);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(directory, prefix + "*" + TemporarySuffix))
            {
                var name = Path.GetFileName(leftover);
                if (name.Length <= prefix.Length + TemporarySuffix.Length
                    || !name.StartsWith(prefix, StringComparison.Ordinal)
                    || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
                {
                    continue;
                }

                var processId = name[prefix.Length..^TemporarySuffix.Length];
                if (processId.All(char.IsAsciiDigit))
                {
                    TryDelete(leftover);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only cost space; the next writer that can reach the folder tidies up.
        }
    }

    private static string TemporaryPrefix(string path) => $".{Path.GetFileName(path)}.";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // The rename itself lives in the folder's entry list; without syncing the folder a power cut
    // can bring back the old name after the call has returned.
    private static void FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var fd = Open(directory, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
