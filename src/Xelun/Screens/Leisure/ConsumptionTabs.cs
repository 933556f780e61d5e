namespace Xelun.Screens.Leisure;

/// <summary>The category tabs down the consumption panel's left, in the order of <see cref="ConsumptionCatalog.CategoryTitles"/>.</summary>
public static class ConsumptionTabs
{
    public static readonly IReadOnlyList<string> Names = ["lvyou", "haoche", "zhuzhai", "shechipin"];

    public static readonly IReadOnlyList<string> Icons = ["Sprites/ui/icon_travel", "Sprites/ui/icon_car", "Sprites/ui/icon_home", "Sprites/ui/icon_luxury"];

    public static readonly IReadOnlyList<float> Y = [343, 163, -17, -197];

    /// <summary>Where a tab sits; the chosen one stands a little out towards the items.</summary>
    public const float X = -455;

    public const float SelectedX = -448;
}
