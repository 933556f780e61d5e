using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Engine;

/// <summary>
/// Looks at what is shown after each frame and warns, once per object, about a label whose text does not
/// fit its box and about a control (button or slider) whose rectangle overlaps another one that a player
/// can reach, so a crowded panel shows up in the log of any run, headless or in the window.
/// A control covered by a blocking backdrop drawn between the two is out of reach and not compared.
/// </summary>
internal sealed class LayoutCheck(ILog log)
{
    public const string Prefix = "Layout overflow: ";

    /// <summary>Less than a pixel of ink past the box is rounding, not overflow.</summary>
    private const float Slack = 0.5f;

    private readonly List<Entry> entries = [];

    public void Run(IReadOnlyList<SceneObject> roots, ITextMeasurer measurer)
    {
        entries.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], 0, 0, measurer);
        }

        for (var j = 0; j < entries.Count; j++)
        {
            var later = entries[j];
            if (later.Blocker || CoversCanvas(later.Rect))
            {
                // A control over the whole canvas (an opening ad that opens its page wherever it is pressed)
                // is a surface over the game, like a backdrop: nothing drawn before it is within reach.
                continue;
            }

            for (var i = 0; i < j; i++)
            {
                var earlier = entries[i];
                if (earlier.Blocker || (earlier.Owner.LayoutReported && later.Owner.LayoutReported) || IsAncestor(earlier.Owner, later.Owner)
                    || !Overlap(earlier.Rect, later.Rect, out var shared) || Covered(i, j, shared))
                {
                    continue;
                }

                Report(later.Owner, $"{later.Owner} overlaps {earlier.Owner}");
                Report(earlier.Owner, $"{earlier.Owner} overlaps {later.Owner}");
            }
        }

        entries.Clear();
    }

    // A control placed on a control (a skip button on a clickable ad, a close button on a card) is built
    // so: it takes the presses over its own area and its parent takes the rest.
    private static bool IsAncestor(SceneObject candidate, SceneObject target)
    {
        for (var parent = target.Parent; parent != null; parent = parent.Parent)
        {
            if (parent == candidate)
            {
                return true;
            }
        }

        return false;
    }

    private static bool CoversCanvas(RectF rect) =>
        rect.X <= Slack && rect.Y <= Slack && rect.Right >= Canvas.Width - Slack && rect.Bottom >= Canvas.Height - Slack;

    private static bool Overlap(RectF a, RectF b, out RectF shared)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.Right, b.Right);
        var bottom = Math.Min(a.Bottom, b.Bottom);
        shared = new RectF(left, top, right - left, bottom - top);
        return right - left > Slack && bottom - top > Slack;
    }

    private void Report(SceneObject target, string message)
    {
        if (target.LayoutReported)
        {
            return;
        }

        target.LayoutReported = true;
        log.Warning(Prefix + message);
    }

    private void CheckLabel(SceneObject target, ITextBox label, RectF bounds, ITextMeasurer measurer)
    {
        var block = label.Block;
        if (target.LayoutReported || block.Text.Length == 0 || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        block.Layout(measurer, bounds.Width, bounds.Height);

        // Glyphs fill about one em of their line; the leading above and below may overhang the box.
        var leading = Math.Max(measurer.LineHeight(block.FontSize) - block.FontSize, 0);
        if (block.ContentWidth > bounds.Width + Slack || block.ContentHeight > bounds.Height + leading + Slack)
        {
            Report(target, $"{target}: text of {block.ContentWidth:F0} x {block.ContentHeight:F0} does not fit its box of {bounds.Width:F0} x {bounds.Height:F0}");
        }
    }

    /// <summary>Whether a blocker drawn after the earlier control and before the later one covers their overlap.</summary>
    private bool Covered(int earlier, int later, RectF shared)
    {
        for (var k = earlier + 1; k < later; k++)
        {
            var blocker = entries[k];
            if (blocker.Blocker && blocker.Rect.X <= shared.X + Slack && blocker.Rect.Y <= shared.Y + Slack
                && blocker.Rect.Right >= shared.Right - Slack && blocker.Rect.Bottom >= shared.Bottom - Slack)
            {
                return true;
            }
        }

        return false;
    }

    private void Visit(SceneObject target, float parentX, float parentY, ITextMeasurer measurer)
    {
        if (!target.ActiveSelf || target.IsDestroyed || target.DestroyRequested)
        {
            return;
        }

        var x = parentX + target.X;
        var y = parentY + target.Y;
        var bounds = target.PixelBoundsAt(x, y);
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsEnabled)
            {
                continue;
            }

            if (component is ITextBox label)
            {
                CheckLabel(target, label, bounds, measurer);
            }
            else if (component is IPointerTarget { TakesInput: true } pointer)
            {
                entries.Add(new Entry(target, bounds, !pointer.IsControl));
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], x, y, measurer);
        }
    }

    private readonly record struct Entry(SceneObject Owner, RectF Rect, bool Blocker);
}
