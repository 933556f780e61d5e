using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Achievements;

/// <summary>What the achievements panel's layout gives <see cref="AchievementsPanel"/>.</summary>
public sealed record AchievementsPanelView(
    SceneObject Panel,
    SceneObject AchievementsTab,
    SceneObject CollectionTab,
    SceneObject AchievementsPage,
    SceneObject CollectionPage,
    TextLabel Summary,
    TextLabel Note,
    IReadOnlyList<SceneObject> GroupButtons,
    IReadOnlyList<AchievementRowView> Rows,
    CollectionCardView Headlines,
    CollectionCardView Stories,
    CollectionCardView Goods,
    CollectionCardView Secretaries);
