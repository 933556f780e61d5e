using System.Runtime.InteropServices;
using System.Text;

namespace Xelun.Services.Io;

/// <summary>
/// Replaces a file so that a reader, or a crash at any instant, sees either the whole old
/// content or the whole new one: temporary file in the same folder, flushed to disk, renamed over
/// (swapped with the old file where the system can, which then leaves under the temporary name).
/// </summary>
public static partial class DurableFile
{
    private const int ReadOnly = 0;
    private const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string content) => TryReplace(path, content, static () => true, out _);

    /// <summary>
    /// Writes <paramref name="content"/> like <see cref="WriteAllText"/>, but asks <paramref name="stillCurrent"/>
    /// right before the rename and leaves the file alone when it says no: false then, true once the file is replaced.
    /// <paramref name="replaced"/> tells what the write replaced, where the system can swap the two files in one
    /// step (Linux): so a writer that shares the file past any lock learns of a write that landed between its
    /// check and its rename, which it would otherwise have wiped out unseen.
    /// A symbolic link is written through: its final target is replaced and the link stays a link.
    /// </summary>
    public static bool TryReplace(string path, string content, Func<bool> stillCurrent, out ReplacedContent replaced) =>
        TryReplace(path, content, stillCurrent, null, out replaced);

    /// <summary>
    /// <see cref="TryReplace(string, string, Func{bool}, out ReplacedContent)"/>; where the system swapped the files,
    /// <paramref name="accept"/> (when given) judges what was replaced: when it refuses, the old file is swapped back
    /// at once (it was whole and on disk before) and the call returns false, as when <paramref name="stillCurrent"/>
    /// says no. A writer past any lock so puts back a file another writer renamed in between its check and its swap,
    /// instead of leaving it out for as long as a second write takes; <paramref name="replaced"/> then holds what the
    /// swap back took out (this content, unless yet another writer wrote in the moment between the two swaps).
    /// </summary>
    public static bool TryReplace(string path, string content, Func<bool> stillCurrent, Func<string?, bool>? accept, out ReplacedContent replaced)
    {
        ArgumentNullException.ThrowIfNull(stillCurrent);
        replaced = ReplacedContent.Unknown;
        var target = FinalTarget(path);
        if (Directory.Exists(target))
        {
            // A swap would trade the folder for the file; a rename would refuse anyway.
            throw new IOException($"{target} is a folder, not a file.");
        }

        var directory = Path.GetDirectoryName(target) ?? ".";
        Directory.CreateDirectory(directory);

        // The process and a draw of its own: two writers of one process (two stores, or a worker beside the main thread) never share a temporary file.
        var temporary = Path.Combine(directory, TemporaryPrefix(target) + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "-" + Random.Shared.NextInt64(long.MaxValue).ToString("x", System.Globalization.CultureInfo.InvariantCulture) + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(content);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (!stillCurrent())
            {
                TryDelete(temporary);
                return false;
            }

            switch (Swap(temporary, target))
            {
                case SwapResult.Swapped:
                    // The temporary name now holds the file that was replaced.
                    replaced = ReadReplaced(temporary);
                    if (replaced.Known && accept != null && !accept(replaced.Text) && Swap(temporary, target) == SwapResult.Swapped)
                    {
                        replaced = ReadReplaced(temporary);
                        TryDelete(temporary);
                        FlushDirectory(directory);
                        return false;
                    }

                    TryDelete(temporary);
                    break;
                case SwapResult.NoneThere:
                    replaced = ReplacedContent.Nothing;
                    break;
                case SwapResult.AppearedMeanwhile:
                    TryDelete(temporary);
                    return false;
                default:
                    File.Move(temporary, target, overwrite: true);
                    break;
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FlushDirectory(directory);
        return true;
    }

    private enum SwapResult
    {
        Swapped,
        NoneThere,
        AppearedMeanwhile,
        NotSupported,
    }

    private static SwapResult Swap(string temporary, string target)
    {
        const int CurrentDirectory = -100;
        const uint Exchange = 2;
        const uint NoReplace = 1;
        const int NoSuchFile = 2;
        const int Exists = 17;
        if (!OperatingSystem.IsLinux())
        {
            return SwapResult.NotSupported;
        }

        try
        {
            if (RenameAt2(CurrentDirectory, temporary, CurrentDirectory, target, Exchange) == 0)
            {
                return SwapResult.Swapped;
            }

            if (Marshal.GetLastPInvokeError() != NoSuchFile)
            {
                return SwapResult.NotSupported;
            }

            // A first write: it must not replace a file another writer made a moment ago.
            if (RenameAt2(CurrentDirectory, temporary, CurrentDirectory, target, NoReplace) == 0)
            {
                return SwapResult.NoneThere;
            }

            return Marshal.GetLastPInvokeError() == Exists ? SwapResult.AppearedMeanwhile : SwapResult.NotSupported;
        }
        catch (EntryPointNotFoundException)
        {
            return SwapResult.NotSupported;
        }
        catch (DllNotFoundException)
        {
            return SwapResult.NotSupported;
        }
    }

    private static ReplacedContent ReadReplaced(string path)
    {
        try
        {
            return new(true, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReplacedContent.Unknown;
        }
    }

    /// <summary>
    /// The file a write of <paramref name="path"/> must replace: the path itself, or where its chain of
    /// symbolic links ends (which need not exist yet). Replacing the link instead would leave its target
    /// behind with the old content while the game goes on writing elsewhere.
    /// </summary>
    public static string FinalTarget(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget == null)
            {
                return full;
            }

            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            // A loop of links: writing the path itself is all that can be done, and the write says why it fails.
            return full;
        }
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
        var target = FinalTarget(path);
        var directory = Path.GetDirectoryName(target) ?? ".";
        var prefix = TemporaryPrefix(target);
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

                var writer = name[prefix.Length..^TemporarySuffix.Length].Split('-');
                // Earlier versions named the process alone.
                if (writer is [var processId, ..] && writer.Length <= 2 && processId.Length > 0 && processId.All(char.IsAsciiDigit)
                    && writer[^1].All(char.IsAsciiHexDigitLower))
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

    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int oldDirectory, string oldPath, int newDirectory, string newPath, uint flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
