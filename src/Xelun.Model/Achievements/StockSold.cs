namespace Xelun.Model.Achievements;

/// <summary>Shares sold at the current price; <paramref name="AveragePaid"/> is what a share of the holding cost.</summary>
public sealed record StockSold(int Stock, int Shares, int Price, int AveragePaid) : CareerEvent
{
    public bool AtLeastTimesPaid(int times) => (long)Price >= (long)times * AveragePaid && Price > 0;
}
