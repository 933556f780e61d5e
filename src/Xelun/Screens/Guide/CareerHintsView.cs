using Xelun.Engine;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Guide;

/// <summary>What the career screen's layout gives <see cref="CareerHints"/>: the bubbles, and the pages and objects the hints explain.</summary>
public sealed record CareerHintsView(
    IReadOnlyList<HintBubble> Bubbles,
    SceneObject GoodsPage,
    SceneObject StockPage,
    SceneObject LeisurePage,
    SceneObject MarketList,
    SceneObject StoreList,
    SceneObject Capacity,
    SceneObject StockHeader,
    SceneObject DatingEntry,
    SceneObject AgeCard)
{
    public HintBubble Bubble(HintKind kind) => Bubbles.First(b => b.Kind == kind);
}
