using System.Runtime.InteropServices;
using System.Text;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// A file the player names for the game to read whole at start (settings, an input script): it must be
/// a regular file of a sensible size, so that a device, a pipe or a huge file ends start-up with one line
/// instead of a hang or an exhausted memory.
/// </summary>
internal static partial class InputFile
{
    public const int LargestBytes = 1024 * 1024;

    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    /// <summary>What is wrong with the file as a thing to read whole, or null when nothing is.</summary>
    public static string? Fault(string path)
    {
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            return "the name holds a NUL character";
        }

        if (Directory.Exists(path))
        {
            return "is a folder, not a file";
        }

        if (!File.Exists(path))
        {
            return "does not exist";
        }

        // Opening a pipe would wait for a writer, and a device has no end: the kind is asked without opening.
        if (FileType(path) is { } type && type != RegularFileType)
        {
            return "is not a regular file (a device, a pipe or a socket)";
        }

        return new FileInfo(path).Length > LargestBytes ? $"is larger than {LargestBytes / 1024 / 1024} MiB" : null;
    }

    /// <summary>Reads the file whole, stopping at the size limit, so that a file that grows meanwhile is refused too.</summary>
    /// <exception cref="IOException">The file cannot be read or is larger than the limit.</exception>
    public static string ReadAllText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(LargestBytes + 1, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > LargestBytes)
                {
                    throw new IOException($"is larger than {LargestBytes / 1024 / 1024} MiB");
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, LargestBytes + 1));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        using var reader = new StreamReader(new MemoryStream(buffer, 0, length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file's kind from stat (following links), or null where it cannot be asked.</summary>
    private static int? FileType(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            // The runtime's own shim: its status record starts with the flags and the mode on every Unix.
            Span<int> status = stackalloc int[64];
            return Stat(path, ref MemoryMarshal.GetReference(status)) == 0 ? status[1] & FileTypeMask : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref int status);
}
