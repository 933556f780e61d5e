namespace Xelun.Platform;

/// <summary>What the settings panel asks of the window it runs in and of the desktop around it.</summary>
public interface IGameWindow
{
    bool IsFullScreen { get; }

    /// <summary>Switches between full screen and the window; the desktop host does it before the next frame.</summary>
    void SetFullScreen(bool fullScreen);

    /// <summary>The folder of the profile, the log and the analytics.</summary>
    string DataFolder { get; }

    /// <summary>The log file's full path.</summary>
    string LogFile { get; }

    /// <summary>Opens a folder in the desktop's file manager; false when it does not exist or nothing could open it.</summary>
    bool OpenFolder(string path);

    /// <summary>
    /// A text field took the focus over this rectangle of the canvas (pixels, top-left, y down): an input method
    /// shows its candidates beside it. Nothing to do where no input method is.
    /// </summary>
    void EditsTextAt(float x, float y, float width, float height)
    {
    }
}
