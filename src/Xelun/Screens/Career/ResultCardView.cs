using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>The objects of the result card its controller fills: the figures, the chart and its legend, the best trade and the band of achievements.</summary>
public sealed record ResultCardView
{
    public required SceneObject Root { get; init; }

    public required TextLabel Score { get; init; }

    public required TextLabel AgeLine { get; init; }

    public required LineChart Chart { get; init; }

    public required TextLabel Legend { get; init; }

    public required TextLabel Trade { get; init; }

    /// <summary>Left out, with the chart taking its room, when the career earned none.</summary>
    public required SceneObject AchievementsBand { get; init; }

    /// <summary>The places of the band, left to right; the last says how many more there are when they do not all fit.</summary>
    public required IReadOnlyList<CardAchievementSlot> Slots { get; init; }

    /// <summary>What the card is and its date, under the game's name.</summary>
    public required TextLabel Heading { get; init; }
}
