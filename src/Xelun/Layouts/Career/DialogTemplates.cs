/*
 * Each call builds a fresh dialog tree with a controller of its own; the shared layout does the
 * rest, and the optional arguments decide which extra parts a dialog has and how tall it grows.
 */
using Xelun.Engine;
using Xelun.Languages;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>"Prefabs/BuyDialog", "Prefabs/SellDialog", "Prefabs/BuyStoreDialog" and "Prefabs/NumberPickDialog".</summary>
public static class DialogTemplates
{
    public static SceneObject BuyDialog() => CountDialogLayout.Build("BuyDialog", LocalText.Of("dialog.buy.title"), LocalText.Of("dialog.buy.hint"), new BuyDialog(), LocalText.Of("dialog.priceChart"), LocalText.Of("dialog.basePrice"));

    /// <summary>
    /// Chart and profit line together make the panel 1240 + 420 + 75 = 1735 high.
    /// </summary>
    public static SceneObject SellDialog() => CountDialogLayout.Build("SellDialog", LocalText.Of("dialog.sell.title"), LocalText.Of("dialog.sell.hint"), new SellDialog(), LocalText.Of("dialog.priceChart"), LocalText.Of("dialog.averagePaid"), withProfit: true);

    /// <summary>
    /// Without a chart title no chart is built, and the panel stays at 1240.
    /// </summary>
    public static SceneObject BuyStoreDialog() => CountDialogLayout.Build("BuyStoreDialog", LocalText.Of("career.buyStore"), LocalText.Of("dialog.store.hint"), new BuyStoreDialog());

    public static SceneObject NumberPickDialog() => CountDialogLayout.Build("NumberPickDialog", LocalText.Of("dialog.stock.title"), LocalText.Of("dialog.stock.hint"), new NumberPickDialog(), LocalText.Of("dialog.shareChart"), LocalText.Of("dialog.averagePaid"));
}
