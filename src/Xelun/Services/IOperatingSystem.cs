namespace Xelun.Services;

/// <summary>What the game asks of the operating system.</summary>
public interface IOperatingSystem
{
    /// <summary>The application's package identifier, as the configuration servers know it.</summary>
    string PackageId { get; }

    /// <summary>Whether the game runs on iOS; never on the desktop.</summary>
    bool IsIos { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Locks the screen to upright portrait.</summary>
    void LockPortrait();

    /// <summary>Opens an http or https address in the system's browser; false when refused or it could not be opened.</summary>
    bool OpenUrl(string url);
}
