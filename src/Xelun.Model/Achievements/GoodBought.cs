namespace Xelun.Model.Achievements;

/// <summary>Goods bought into the warehouse, with how the warehouse stands after the purchase.</summary>
public sealed record GoodBought(int Good, int Count, int Price, int Used, int Capacity, int KindsHeld) : CareerEvent
{
    /// <summary>Every unit of space holds this one good.</summary>
    public bool FillsWarehouseAlone => KindsHeld == 1 && Capacity > 0 && Used >= Capacity;
}
