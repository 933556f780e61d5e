namespace Xelun.Model;

/// <summary>One sale of goods from the warehouse: the good, the units sold and what they earned over their average cost (negative for a loss).</summary>
public sealed record CareerSale(int Good, int Count, long Gain);
