using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Tests.Support;

/// <summary>A fresh, empty data folder under the system's temporary folder, deleted again on dispose.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "xelun-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Where the real profile store keeps its file in this folder.</summary>
    public string ProfilePath => System.IO.Path.Combine(Path, FileProfileStore.FileName);

    /// <summary>A real profile store on this folder's file, as one running copy of the game opens it.</summary>
    public FileProfileStore OpenProfile(RecordingLog? log = null, PlayerNotices? notices = null) => FileProfileStore.InFolder(Path, log ?? new RecordingLog(), notices);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process killed a moment ago may still be letting go of a file; the OS cleans up later.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
