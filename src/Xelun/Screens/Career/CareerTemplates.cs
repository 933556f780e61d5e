namespace Xelun.Screens.Career;

/// <summary>Asset paths of the career screen's templates.</summary>
public static class CareerTemplates
{
    public const string TouZiListItem = "Prefabs/TouZiListItem";
    public const string StoreListItem = "Prefabs/StoreListItem";
    public const string BuyDialog = "Prefabs/BuyDialog";
    public const string SellDialog = "Prefabs/SellDialog";
    public const string BuyStoreDialog = "Prefabs/BuyStoreDialog";
    public const string NumberPickDialog = "Prefabs/NumberPickDialog";
    public const string StockListItem = "Prefabs/StockListItem";

    /// <summary>The object the career screen's dialogs open under, so they lie above its pages.</summary>
    public const string DialogParent = "Canvas";

    /// <summary>The picture of a good: "Sprites/" followed by its name.</summary>
    public static string GoodSprite(int type) => "Sprites/" + GoodName(type);

    /// <summary>A good's name, as its row and the dialogs that trade it show it.</summary>
    public static string GoodName(int type) => Model.Constant.MARKET_ITEM_NAME[type];
}
