using Xelun.Model;

namespace Xelun.Screens.Shared;

/// <summary>What a finished career earned, for the result card; asked once the career is retired.</summary>
public interface ICareerAchievements
{
    /// <summary>The achievements <paramref name="career"/> earned, in the order the card shows them; empty for none.</summary>
    IReadOnlyList<CardAchievement> EarnedIn(CareerRun career);
}
