using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>
/// The objects of the career screen its controller fills and shows: the bar's age, cash and total assets;
/// the tab pages and their buttons; the market and warehouse lists; and the panels with the labels they carry.
/// </summary>
public sealed record CareerScreenView
{
    public required TextLabel CurrentAge { get; init; }

    public required TextLabel TotalAge { get; init; }

    public required TextLabel Cash { get; init; }

    public required TextLabel TotalAssets { get; init; }

    /// <summary>The pages in the order of the tab bar, each beside its button.</summary>
    public required IReadOnlyList<SceneObject> TabPages { get; init; }

    public required IReadOnlyList<TabBtn> Tabs { get; init; }

    /// <summary>Where this year's market rows go.</summary>
    public required SceneObject MarketList { get; init; }

    /// <summary>Where the warehouse rows go.</summary>
    public required SceneObject StoreList { get; init; }

    public required SceneObject HangqingInfo { get; init; }

    public required TextLabel HangqingContent { get; init; }

    public required SceneObject PaihangInfo { get; init; }

    /// <summary>One row more than the rank list's names, which the player takes once ranked.</summary>
    public required IReadOnlyList<RankRowView> RankRows { get; init; }

    public required SceneObject StartInfo { get; init; }

    public required TextLabel StartContent { get; init; }

    public required SceneObject JieshuInfo { get; init; }

    public required TextLabel JieshuContent { get; init; }

    public required LineChart AssetsChart { get; init; }

    /// <summary>The line under the assets chart that tells its curves apart.</summary>
    public required TextLabel AssetsLegend { get; init; }

    /// <summary>Saves the summary's result card.</summary>
    public required ResultCard ResultCard { get; init; }

    public required SceneObject GuanggaoInfo { get; init; }

    public required SceneObject HaopingInfo { get; init; }

    /// <summary>The tips panel of the career screen and its text.</summary>
    public required SceneObject DialogInfo { get; init; }

    public required TextLabel DialogContent { get; init; }
}
