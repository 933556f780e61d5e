namespace Xelun.Services.Io;

/// <summary>
/// A file of lines that a killed writer may have left with its last line torn: the system may cut a write that
/// crosses a page when the process is killed. The next writer then starts on a line of its own, so only the
/// unconfirmed line is lost, not the next one too.
/// </summary>
public static class TornLine
{
    /// <summary>Whether the file at <paramref name="path"/> ends without a line break; false for a missing or empty file.</summary>
    public static bool EndsTorn(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0)
            {
                return false;
            }

            file.Seek(-1, SeekOrigin.End);
            return file.ReadByte() != '\n';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
