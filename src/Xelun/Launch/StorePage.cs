using Xelun.Services;

namespace Xelun.Launch;

/// <summary>The game's page in the app store, where the rating prompts send the player.</summary>
public static class StorePage
{
    public const string CouldNotOpen = "无法打开应用商店页面，请稍后再试";

    /// <summary>Opens the page; when it cannot be opened the player is told in the tips panel and false comes back.</summary>
    public static bool TryOpen()
    {
        var url = Platform.Settings.StorePageUrl;
        if (Platform.Os.OpenUrl(url))
        {
            return true;
        }

        Platform.Log.Warning($"The store page {url} could not be opened.");
        DialogUtils.showTipsDialog(CouldNotOpen);
        return false;
    }
}
