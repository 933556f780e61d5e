namespace Xelun.Model.Achievements;

/// <summary>Held goods sold at this year's price; <paramref name="AveragePaid"/> is what the holding cost per unit.</summary>
public sealed record GoodSold(int Good, int Count, int Price, int AveragePaid) : CareerEvent
{
    /// <summary>Whether the price is at least <paramref name="times"/> what was paid (a free holding counts for any price).</summary>
    public bool AtLeastTimesPaid(int times) => (long)Price >= (long)times * AveragePaid && Price > 0;

    public long Proceeds => (long)Price * Count;
}
