using Xelun.Engine;

namespace Xelun.Screens.Shared;

/// <summary>The game's page in the app store, where the rating prompts send the player.</summary>
public static class StorePage
{
    public const string CouldNotOpen = "无法打开应用商店页面，请稍后再试";

    /// <summary>Opens the page; when it cannot be opened the player is told in the tips panel and false comes back.</summary>
    public static bool TryOpen(SceneEngine engine)
    {
        var services = engine.Services;
        var url = services.Settings.StorePageUrl;
        if (services.Os.OpenUrl(url))
        {
            return true;
        }

        services.Log.Warning($"The store page {url} could not be opened.");
        DialogUtils.showTipsDialog(engine, CouldNotOpen);
        return false;
    }
}
