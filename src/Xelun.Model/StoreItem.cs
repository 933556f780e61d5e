namespace Xelun.Model;

/// <summary>
/// One good: as a market entry this year's price with count 0, as a warehouse holding the average
/// purchase price and the units held. Shared by reference between the model's lists, rows and dialogs.
/// </summary>
public sealed class StoreItem
{
    public int type;
    public int price;
    public int number;

    public StoreItem()
    {
    }

    public StoreItem(int type, int price, int number)
    {
        this.type = type;
        this.price = price;
        this.number = number;
    }
}
