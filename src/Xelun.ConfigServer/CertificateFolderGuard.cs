namespace Xelun.ConfigServer;

/// <summary>
/// An exclusive lock on a file in the certificate folder, held while a server makes or reads its
/// certificate; the system lets go of it when the process ends, however it ends.
/// </summary>
internal static class CertificateFolderGuard
{
    public const string FileName = "certificate.lock";

    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(20);

    /// <summary>The held lock, or null when another server held it all the while.</summary>
    /// <exception cref="IOException">The folder cannot be made or cannot hold the lock file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static IDisposable? Enter(string directory, TimeSpan patience)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var path = Path.Combine(directory, FileName);
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            }
            catch (IOException) when (File.Exists(path) && DateTime.UtcNow < until)
            {
                Thread.Sleep(RetryEvery);
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }
    }
}
