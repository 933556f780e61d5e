namespace Xelun.Platform;

/// <summary>The window of a game without one: it remembers what it was asked, for tests to read.</summary>
public sealed class HeadlessGameWindow : IGameWindow
{
    private readonly List<string> opened = [];

    public bool IsFullScreen { get; private set; }

    public string DataFolder { get; set; } = "";

    public string LogFile { get; set; } = "";

    /// <summary>The folders asked to be opened, in order.</summary>
    public IReadOnlyList<string> OpenedFolders => opened;

    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;

    public bool OpenFolder(string path)
    {
        opened.Add(path);
        return Directory.Exists(path);
    }
}
