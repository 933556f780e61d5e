/*
 * Runs the shop panel where cash buys charm. Showing the panel returns it to the first tab;
 * pressing a tab redraws the rows, pressing a row opens the purchase dialog, and confirming checks
 * the cash before handing the purchase to the career. The chosen tab and row are kept in fields
 * between presses, and the confirmation reads them from there. Bind must come first, because
 * labels, tabs and dialog are all reached through the bound view.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Leisure;

/// <summary>The consumption menu: travel, cars, homes and luxury goods bought with cash for charm.</summary>
public sealed class ConsumptionMenu(CareerRun career) : Component
{
    public const string PanelName = "MenuXiaofei";

    /// <summary>The chosen tab is gold with bold dark text; the others cream with quiet text.</summary>
    public const string SelectedTabSprite = "Sprites/ui/button_gold";
    public const string TabSprite = "Sprites/ui/card";

    private ConsumptionMenuView? view;
    /// <summary>
    /// This and the charm table are the catalog's own arrays, not copies, so writing to them would
    /// change the catalog.
    /// </summary>
    private readonly LocalText[][] infoView = ConsumptionCatalog.Names;
    private readonly int[][] infoNum = ConsumptionCatalog.Charm;
    /// <summary>
    /// The category that ShowOwned and ShowPrices read; PlaceTabs and ShowNames take theirs as an
    /// argument instead.
    /// </summary>
    private int pageID;
    private int itemID;

    public int PageId => pageID;

    private ConsumptionMenuView View => view ?? throw new InvalidOperationException("The consumption panel's layout never gave ConsumptionMenu its objects.");

    public int ItemId => itemID;

    /// <summary>Takes the objects the layout built, before the panel is first shown.</summary>
    public void Bind(ConsumptionMenuView objects) => view = objects;

    /// <summary>The price of an item with the discount of the career's talent for its category.</summary>
    public int Price(int page, int item) => career.ConsumptionPrice(page, item);

    public void biaoqianClick(int num)
    {
        GameSounds.PlayClickAudio(Engine);
        PlaceTabs(num);
        ShowNames(num);
        // Must be set before the two calls below, or the owned count and prices would be those of
        // the previous tab.
        pageID = num;
        ShowOwned();
        ShowPrices();
    }

    public void itemClick(int num)
    {
        itemID = num;
        GameSounds.PlayClickAudio(Engine);
        View.PurchaseTitle.Show(ConsumptionCatalog.CategoryTitles[pageID]);
        View.PurchaseText.Show(LocalText.Of("shop.purchase", infoView[pageID][itemID], Plain(Price(pageID, itemID)), Plain(infoNum[pageID][itemID])));
        View.PurchaseDialog.SetActive(true);
    }

    public void goumaiDialogOK()
    {
        View.PurchaseDialog.SetActive(false);
        // Worked out again from the chosen tab and row rather than taken from the dialog's text.
        var price = Price(pageID, itemID);
        var boss = career.Boss;
        // Cash equal to the price is enough: with 500 in hand, a price of 500 passes and 501 is
        // refused.
        if (boss.mMoney < price)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("shop.noCash"));
            return;
        }

        // Charm and the owned count are read back from the boss, so their labels are redrawn only
        // after this call.
        career.Consume(pageID, itemID);
        ShowCharm();
        ShowOwned();
        GameSounds.Play(Engine, GameSounds.Coins);
    }

    public void goumaiDialogClose() => View.PurchaseDialog.SetActive(false);

    protected override void OnShown()
    {
        ShowCharm();
        // Reset ahead of ShowOwned, which would otherwise count the category left open last time.
        pageID = 0;
        ShowOwned();
        PlaceTabs(0);
        ShowNames(0);
        itemID = 0;
        ShowPrices();
    }

    private static string Plain(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void PlaceTabs(int selected)
    {
        var tabs = View.Tabs;
        for (var k = 0; k < tabs.Count; k++)
        {
            var tab = tabs[k];
            var chosen = k == selected;
            // The position table has four heights, so the view may hold at most four tabs.
            tab.Tab.SetLocalPosition(chosen ? ConsumptionTabs.SelectedX : ConsumptionTabs.X, ConsumptionTabs.Y[k]);
            tab.Picture.Sprite = chosen ? SelectedTabSprite : TabSprite;
            tab.Caption.Color = chosen ? Palette.Ink : Palette.MutedInk;
            tab.Caption.Bold(chosen);
        }
    }

    /// <summary>Each row's price with this showing's talent discounts, so nobody has to open an item to learn it.</summary>
    private void ShowPrices()
    {
        var rows = View.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Price.Show(LocalText.Of("shop.price", Plain(Price(pageID, i))));
        }
    }

    private void ShowNames(int page)
    {
        var rows = View.Rows;
        // Each category has five names, so a sixth row would run past the array.
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Name.Show(infoView[page][i]);
        }
    }

    private void ShowCharm() => View.Charm.Show(LocalText.Of("shop.charm", Plain(career.Boss.mMeiliValue)));

    private void ShowOwned() => View.Owned.Show(LocalText.Of("shop.owned", Plain(career.Boss.GetYongyou(pageID))));
}
