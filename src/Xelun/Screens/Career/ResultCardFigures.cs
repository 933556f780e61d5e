using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>What the result card shows of a finished career: the figures the summary gives, the chart's series and what it earned.</summary>
public sealed record ResultCardFigures(
    int FinalAssets,
    int RetireAge,
    int StartCash,
    CareerHistory History,
    CareerRecord? BestEarlier,
    CareerSale? BestSale,
    IReadOnlyList<CardAchievement> Achievements,
    DateTime Date);
