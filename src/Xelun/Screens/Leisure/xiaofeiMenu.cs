/*
 * Sells five items in each of four categories, taking cash from the career's boss and giving charm
 * in return. OnShown finds the panel's objects, opens the first category and reads the talent
 * discounts that Price applies until the next showing. After that biaoqianClick switches category,
 * itemClick opens the purchase dialog for one row, and goumaiDialogOK pays for it. These steps
 * share pageID and itemID, which index the catalogue's tables and so must stay within them.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Launch;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Screens.Leisure;

/// <summary>The consumption menu: travel, cars, homes and luxury goods bought with cash for charm.</summary>
public sealed class xiaofeiMenu(CareerRun career) : Component
{
    public const string PanelName = "MenuXiaofei";

    /// <summary>The chosen tab is gold with bold dark text; the others cream with quiet text.</summary>
    public const string SelectedTabSprite = "Sprites/ui/button_gold";
    public const string TabSprite = "Sprites/ui/card";

    /// <summary>
    /// The chosen tab stands 7 units to the right of the others.
    /// </summary>
    private const float SelectedTabX = -448;
    private const float OtherTabX = -455;
    private static readonly float[] TabY = [343, 163, -17, -197];

    private SceneObject[] tabs = [];
    private SceneObject? itemList;
    private SceneObject? goumaiDialog;
    private TextLabel? meili;
    private TextLabel? zongliang;
    private readonly string[][] infoView = ConsumptionCatalog.Names;
    private readonly int[][] infoNum = ConsumptionCatalog.Charm;
    private int pageID;
    private int itemID;
    /// <summary>
    /// Percent taken off the price, indexed by talent slot and not by category, so Price goes
    /// through siteChange. For cars, page 1 gives index 2, which OnShown filled from Tianfu(3); a
    /// value of 5 there leaves 95 percent of the price, with fractions dropped by the integer
    /// division.
    /// </summary>
    private readonly int[] yuehuiZhekou = new int[4];
    // For each category, the slot of the talent whose description names it: travel "tianfu1", cars "tianfu3",
    // homes "tianfu4", luxury goods "tianfu2".
    private readonly int[] siteChange = [0, 2, 3, 1];

    public int PageId => pageID;

    public int ItemId => itemID;

    /// <summary>The price of an item with this showing's discounts.</summary>
    public int Price(int page, int item) =>
        MoneyMath.Saturate((long)infoNum[page][item] * ConsumptionCatalog.PricePerCharm[item] * (100L - yuehuiZhekou[siteChange[page]]) / 100);

    public void biaoqianClick(int num)
    {
        Utils.PlayClickAudio(Engine);
        PlaceTabs(num);
        ShowNames(num);
        // Must come before the two calls below, which read pageID; PlaceTabs and ShowNames get the
        // number as an argument instead.
        pageID = num;
        ShowOwned();
        ShowPrices();
    }

    public void itemClick(int num)
    {
        // Set before the dialog check, so ItemId follows the press even when the panel has no
        // dialog.
        itemID = num;
        Utils.PlayClickAudio(Engine);
        if (goumaiDialog == null)
        {
            return;
        }

        Child(goumaiDialog, "title")!.Text = ConsumptionCatalog.CategoryTitles[pageID];
        Child(goumaiDialog, "Text")!.Text = infoView[pageID][itemID] + "\n消费：" + Plain(Price(pageID, itemID))
            + "\n<color=#45b4bf>魅力值+" + Plain(infoNum[pageID][itemID]) + "</color>";
        goumaiDialog.SetActive(true);
    }

    public void goumaiDialogOK()
    {
        goumaiDialog?.SetActive(false);
        // Worked out again from pageID and itemID, the same fields the dialog's text was built
        // from, so both must still name the offered item here.
        var price = Price(pageID, itemID);
        var boss = career.Boss;
        // Cash equal to the price is enough: 500 buys an item at 500 and leaves 0.
        if (boss.mMoney < price)
        {
            DialogUtils.showTipsDialog(Engine, "现金不足，无法购买");
            return;
        }

        boss.mMoney -= price;
        // The full catalogue charm is added; a talent discount lowers only the cash paid.
        boss.mMeiliValue = MoneyMath.Add(boss.mMeiliValue, infoNum[pageID][itemID]);
        // Ownership is counted per category, so any two cars count as 2 whichever rows they came
        // from.
        boss.SetYongyou(pageID, MoneyMath.Add(boss.GetYongyou(pageID), 1));
        ShowCharm();
        ShowOwned();
        GameSounds.Play(Engine, GameSounds.Coins);
    }

    public void goumaiDialogClose() => goumaiDialog?.SetActive(false);

    protected override void OnShown()
    {
        var panel = Owner;
        // The order is the category number used throughout: TabY, siteChange and the catalogue's
        // tables have to follow it.
        tabs = [panel.FindChild("lvyou")!, panel.FindChild("haoche")!, panel.FindChild("zhuzhai")!, panel.FindChild("shechipin")!];
        itemList = panel.FindChild("list");
        goumaiDialog = panel.FindChild("DialogGoumai");
        meili = panel.FindChild("meilizhi")?.Get<TextLabel>();
        zongliang = panel.FindChild("zongliang")?.Get<TextLabel>();
        ShowCharm();
        pageID = 0;
        ShowOwned();
        PlaceTabs(0);
        ShowNames(0);
        itemID = 0;
        var profile = Services.Profile;
        for (var slot = 0; slot < yuehuiZhekou.Length; slot++)
        {
            // Slots count from 0 but the profile keys from 1, so slots 0 to 3 read Tianfu(1) to
            // Tianfu(4).
            yuehuiZhekou[slot] = profile.GetInt(ProfileKeys.Tianfu(slot + 1));
        }

        // Comes after the loop because the prices depend on the discounts just read.
        ShowPrices();
    }

    private static TextLabel? Child(SceneObject parent, string name) => parent.FindChild(name)?.Get<TextLabel>();

    /// <summary>
    /// Also builds the row names "item0" to "item4", so a change of number format here would break
    /// those lookups.
    /// </summary>
    private static string Plain(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void PlaceTabs(int selected)
    {
        for (var k = 0; k < tabs.Length; k++)
        {
            var tab = tabs[k];
            // A tab missing from the layout is null here despite the "!" in OnShown; it is passed
            // over and the others keep their places.
            if (tab == null)
            {
                continue;
            }

            var chosen = k == selected;
            tab.SetLocalPosition(chosen ? SelectedTabX : OtherTabX, TabY[k]);
            if (tab.Get<ImageView>() is { } picture)
            {
                picture.Sprite = chosen ? SelectedTabSprite : TabSprite;
            }

            if (tab.FindChild("Text")?.Get<TextLabel>() is { } caption)
            {
                caption.Color = chosen ? Palette.Ink : Palette.Muted;
                caption.Bold(chosen);
            }
        }
    }

    /// <summary>Each row's price with this showing's talent discounts, so nobody has to open an item to learn it.</summary>
    private void ShowPrices()
    {
        for (var i = 0; i < 5; i++)
        {
            // A row or label that is not found gives null and is skipped.
            var label = itemList?.FindChild("item" + Plain(i))?.FindChild("Price")?.Get<TextLabel>();
            if (label != null)
            {
                label.Text = "价格：" + Plain(Price(pageID, i));
            }
        }
    }

    private void ShowNames(int page)
    {
        for (var i = 0; i < 5; i++)
        {
            var label = itemList?.FindChild("item" + Plain(i))?.FindChild("Text")?.Get<TextLabel>();
            if (label != null)
            {
                label.Text = infoView[page][i];
            }
        }
    }

    private void ShowCharm()
    {
        if (meili != null)
        {
            meili.Text = "魅力值：" + Plain(career.Boss.mMeiliValue);
        }
    }

    private void ShowOwned()
    {
        // The count is that of the category in pageID, so callers set pageID first.
        if (zongliang != null)
        {
            zongliang.Text = "拥有：" + Plain(career.Boss.GetYongyou(pageID));
        }
    }
}
