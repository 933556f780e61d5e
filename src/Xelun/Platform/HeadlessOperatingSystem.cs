using Xelun.Services;
using Xelun.Services.Settings;

namespace Xelun.Platform;

/// <summary>The system as a run without a window sees it: a portrait screen, and addresses recorded instead of opened.</summary>
public sealed class HeadlessOperatingSystem(ILog? log = null) : IOperatingSystem
{
    private readonly List<string> opened = [];

    public string PackageId { get; set; } = GameSettings.DefaultPackageId;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public bool PortraitLocked { get; private set; }

    public IReadOnlyList<string> OpenedUrls => opened;

    public void LockPortrait() => PortraitLocked = true;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsHttp(url))
        {
            log?.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        opened.Add(url);
        return true;
    }
}
