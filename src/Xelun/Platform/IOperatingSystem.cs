namespace Xelun.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IOperatingSystem
{
    /// <summary>The application's package identifier, as the configuration servers know it.</summary>
    string PackageId { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Locks the screen to upright portrait.</summary>
    void LockPortrait();

    /// <summary>Opens an http or https address in the system's browser; false when refused or it could not be opened.</summary>
    bool OpenUrl(string url);
}
