using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>The dating panel's one-time bonuses of a career, numbered from 1: some give cash at once, the others show a video.</summary>
public static class DatingBonuses
{
    public const int Count = LeisureRules.Bonuses;

    public const int Cash = LeisureRules.BonusCash;

    public static bool IsCash(int number) => LeisureRules.IsCashBonus(number);
}
