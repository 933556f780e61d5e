namespace Xelun.Model.Achievements;

/// <summary>A purchase or sale of goods, with the trades of goods made so far in the same year, this one counted.</summary>
public sealed record TradedInYear(int Age, int Trades, int GoodsTradedInCareer) : CareerEvent;
