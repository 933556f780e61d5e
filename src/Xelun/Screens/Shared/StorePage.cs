using Xelun.Engine;
using Xelun.Languages;

namespace Xelun.Screens.Shared;

/// <summary>The game's page in the app store, where the rating prompts send the player.</summary>
public static class StorePage
{
    public static readonly LocalText CouldNotOpen = LocalText.Of("store.couldNotOpen");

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
