namespace Xelun.Model;

/// <summary>One stock of the stock market, shared by reference with the rows that show it.</summary>
public sealed class StockItem
{
    public int type;
    public string spriteName = "";
    public int curPrice;
    public int price;
    public int number;
}
