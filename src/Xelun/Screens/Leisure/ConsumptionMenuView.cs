using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Leisure;

/// <summary>What the consumption panel's layout gives <see cref="ConsumptionMenu"/>: tabs, item rows, the charm and owned labels, and the purchase dialog.</summary>
public sealed record ConsumptionMenuView(
    IReadOnlyList<ConsumptionTabView> Tabs,
    IReadOnlyList<ConsumptionRowView> Rows,
    TextLabel Charm,
    TextLabel Owned,
    SceneObject PurchaseDialog,
    TextLabel PurchaseTitle,
    TextLabel PurchaseText);
