using Xelun.Engine;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Guide;

/// <summary>
/// The hints of a player's first careers on the career screen. Each waits for its moment (its page shown,
/// no window open, what it explains on screen), shows once per profile, marks what it explains, and goes
/// when pressed, when its page goes away or when hints are switched off. A window opened over a shown hint
/// (a trade, the guide) hides it until the window closes: the hints lie above the pages, and so above the
/// dialogs a page opens inside itself.
/// </summary>
public sealed class CareerHints(CareerRun career, CareerHintsView view) : Component
{
    /// <summary>Objects around a marked anchor, so its frame lies just outside it.</summary>
    public const float MarkerMargin = 6;

    /// <summary>The frame's thickness.</summary>
    public const float MarkerWidth = 6;

    private static readonly HintKind[] Order =
        [HintKind.Retirement, HintKind.Headline, HintKind.FullWarehouse, HintKind.Purchase, HintKind.StockPage, HintKind.Date];

    /// <summary>Seconds after a hint goes before the next may come, so two never seem to be one.</summary>
    public const float Gap = 1.5f;

    private HintBubble? shown;
    private float quietFor = Gap;
    private SceneObject? shownAnchor;

    /// <summary>The hint on screen, or null.</summary>
    public HintKind? Shown => shown?.Kind;

    /// <summary>Takes the hint away; it stays shown in the profile.</summary>
    public void Dismiss()
    {
        if (shown == null)
        {
            return;
        }

        shown.Bubble.SetActive(false);
        shown.Marker.SetActive(false);
        shown = null;
        shownAnchor = null;
        quietFor = 0;
    }

    protected override void OnFrame(float deltaSeconds)
    {
        var profile = Services.Profile;
        if (shown != null)
        {
            var anchor = HintFlags.Enabled(profile) ? Anchor(shown.Kind) : null;
            if (anchor == null)
            {
                Dismiss();
            }
            else
            {
                if (anchor != shownAnchor)
                {
                    // The list it marks was built again (a sale, a new year): the frame follows the new row.
                    shownAnchor = anchor;
                    Frame(shown.Marker, anchor);
                }

                var uncovered = Engine.TopmostDialog() == null;
                if (shown.Bubble.ActiveSelf != uncovered)
                {
                    shown.Bubble.SetActive(uncovered);
                    shown.Marker.SetActive(uncovered);
                }
            }

            return;
        }

        quietFor += deltaSeconds;
        if (quietFor < Gap || !HintFlags.Enabled(profile) || Engine.TopmostDialog() != null)
        {
            return;
        }

        foreach (var kind in Order)
        {
            if (HintFlags.Shown(profile, kind) || Anchor(kind) is not { } anchor)
            {
                continue;
            }

            HintFlags.MarkShown(profile, kind);
            Show(view.Bubble(kind), anchor);
            return;
        }
    }

    private void Show(HintBubble hint, SceneObject anchor)
    {
        shown = hint;
        shownAnchor = anchor;
        Frame(hint.Marker, anchor);
        hint.Marker.SetActive(true);
        hint.Bubble.SetActive(true);
    }

    /// <summary>Lays the four bars of the marker around the anchor's rectangle.</summary>
    private static void Frame(SceneObject marker, SceneObject anchor)
    {
        var (x, y) = anchor.WorldCentre();
        var (parentX, parentY) = marker.Parent?.WorldCentre() ?? (0, 0);
        marker.SetLocalPosition(x - parentX, y - parentY);
        var width = anchor.Width + (2 * MarkerMargin);
        var height = anchor.Height + (2 * MarkerMargin);
        marker.Width = width;
        marker.Height = height;
        Bar(marker, "Top", 0, (height - MarkerWidth) / 2, width, MarkerWidth);
        Bar(marker, "Bottom", 0, -(height - MarkerWidth) / 2, width, MarkerWidth);
        Bar(marker, "Left", -(width - MarkerWidth) / 2, 0, MarkerWidth, height);
        Bar(marker, "Right", (width - MarkerWidth) / 2, 0, MarkerWidth, height);
    }

    private static void Bar(SceneObject marker, string name, float x, float y, float width, float height)
    {
        var bar = marker.RequirePath(name);
        bar.SetLocalPosition(x, y);
        bar.Width = width;
        bar.Height = height;
    }

    /// <summary>What a hint explains, when its moment has come and it is on screen; null until then.</summary>
    private SceneObject? Anchor(HintKind kind)
    {
        switch (kind)
        {
            case HintKind.Retirement:
                var left = career.AgeMax - career.Age;
                return career.Age >= CareerHistory.FirstAge && left > 0 && YearsLeft.IsMarked(left) && !career.Retired ? view.AgeCard : null;
            case HintKind.Headline:
                return view.GoodsPage.IsShown ? RisingRow() : null;
            case HintKind.FullWarehouse:
                var store = career.Store;
                return view.GoodsPage.IsShown && store.GetUsedStoreCapacity() > 0 && store.GetFreeStoreCapacity() == 0 ? view.Capacity : null;
            case HintKind.Purchase:
                return view.GoodsPage.IsShown && career.Store.mChiYouList.Count > 0 ? FirstChild(view.StoreList) : null;
            case HintKind.StockPage:
                return view.StockPage.IsShown ? view.StockHeader : null;
            case HintKind.Date:
                return view.LeisurePage.IsShown && career.Boss.mMeiliValue >= LeisureRules.MeiliRequire[HintTexts.DateSecretary] ? view.DatingEntry : null;
            default:
                return null;
        }
    }

    /// <summary>The market row of a good a rising headline lifts this year.</summary>
    private SceneObject? RisingRow()
    {
        // Index loops: this runs every frame, and an interface's enumerator would be garbage each time.
        var rows = view.MarketList.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.IsShown && !row.IsDestroyed && row.Get<TouZiListItem>()?.mStoreItem is { } offer && career.Trends[offer.type] == CareerRun.Rise)
            {
                return row;
            }
        }

        return null;
    }

    private static SceneObject? FirstChild(SceneObject list)
    {
        var rows = list.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].IsShown && !rows[i].IsDestroyed)
            {
                return rows[i];
            }
        }

        return null;
    }
}
