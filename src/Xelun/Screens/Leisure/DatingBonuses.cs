namespace Xelun.Screens.Leisure;

/// <summary>The dating panel's one-time bonuses of a career, numbered from 1: some give cash at once, the others show a video.</summary>
public static class DatingBonuses
{
    public const int Count = 6;

    public const int Cash = 10000;

    public static bool IsCash(int number) => number is 1 or 4 or 5;
}
