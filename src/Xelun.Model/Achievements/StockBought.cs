namespace Xelun.Model.Achievements;

/// <summary>Shares bought, with how many of the stocks the career holds after the purchase.</summary>
public sealed record StockBought(int Stock, int Shares, int Price, int StocksHeld) : CareerEvent;
