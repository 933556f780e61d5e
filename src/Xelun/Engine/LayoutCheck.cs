using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Engine;

/// <summary>
/// Looks at what is shown after each frame and warns, once per object, about what a player would see as a
/// broken layout, so a crowded panel shows up in the log of any run, headless or in the window:
/// <list type="bullet">
/// <item>a label whose text does not fit its box;</item>
/// <item>a control (button or slider) whose rectangle overlaps another one that a player can reach (a control
/// covered by a blocking backdrop drawn between the two is out of reach and not compared);</item>
/// <item>a control that hangs out of the panel holding it: the topmost picture drawn beneath the control's
/// centre, above the backdrop it lies on, and larger than the control; the control's visible part must lie
/// within the panel's face (inside its transparent margin and, for a sliced panel, its rim);</item>
/// <item>a caption that reaches past the face of the control it labels (its nearest ancestor that is a control) onto its rim;</item>
/// <item>a text with less than <see cref="Luminance.MinTextContrast"/> contrast against the darkest or the
/// lightest of what is drawn under it, sampled across the text's ink from the pictures' tones.</item>
/// </list>
/// Pictures whose tone is not known yet (see <see cref="SceneEngine.Pictures"/>) count as their rectangle and are not sampled.
/// </summary>
internal sealed class LayoutCheck(ILog log)
{
    public const string Prefix = "Layout overflow: ";

    /// <summary>Less than a pixel of ink past the box is rounding, not overflow.</summary>
    private const float Slack = 0.5f;

    /// <summary>The most samples a text's ink is read at, across and down; enough for a line of glyphs over a busy picture.</summary>
    private const int MostSamplesAcross = 32;

    private const int MostSamplesDown = 8;

    private const float SampleSpacing = 12;

    internal const float LargeSize = 66;

    internal const float LargeBoldSize = 52;

    /// <summary>Room a caption keeps from its control's rim, so its glyphs do not touch the edge band.</summary>
    internal const float CaptionPadding = 4;

    // One bit a kind of fault: an object is warned about once for each kind it shows.
    private const int Fit = 1;
    private const int Overlaps = 2;
    private const int Holder = 4;
    private const int Rim = 8;
    private const int Column = 16;
    private const int Contrast = 32;

    private readonly List<Entry> entries = [];
    private readonly List<ShownPicture> pictures = [];
    private readonly List<ShownText> texts = [];
    private readonly List<int> under = [];
    private IPictureTones? tones;

    // What the pictures and texts looked like when last judged: a frame that shows them alike (most frames)
    // would find what that one found, so the checks that read pictures are skipped for it.
    private HashCode shown;
    private int lastShown;
    private bool judgedOnce;

    public void Run(IReadOnlyList<SceneObject> roots, ITextMeasurer measurer, IPictureTones? pictureTones = null)
    {
        tones = pictureTones;
        entries.Clear();
        pictures.Clear();
        texts.Clear();
        shown = default;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], 0, 0, measurer);
        }

        CheckOverlaps();
        var look = shown.ToHashCode();
        if (!judgedOnce || look != lastShown)
        {
            (judgedOnce, lastShown) = (true, look);
            CheckHolders();
            CheckColumns();
            for (var i = 0; i < texts.Count; i++)
            {
                CheckCaption(texts[i]);
                CheckContrast(texts[i], measurer);
            }
        }

        entries.Clear();
        pictures.Clear();
        texts.Clear();
    }

    private void CheckOverlaps()
    {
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
                if (earlier.Blocker || (Reported(earlier.Owner, Overlaps) && Reported(later.Owner, Overlaps)) || IsAncestor(earlier.Owner, later.Owner)
                    || !Overlap(earlier.Rect, later.Rect, out var shared) || Covered(i, j, shared))
                {
                    continue;
                }

                Report(later.Owner, Overlaps, $"{later.Owner} overlaps {earlier.Owner}");
                Report(earlier.Owner, Overlaps, $"{earlier.Owner} overlaps {later.Owner}");
            }
        }
    }

    private void CheckHolders()
    {
        var floor = 0;
        for (var j = 0; j < entries.Count; j++)
        {
            var control = entries[j];
            if (control.Blocker)
            {
                // What lies beneath a backdrop is another layer: no panel there holds what is drawn above it.
                floor = control.Pictures > 0 && pictures[control.Pictures - 1].Owner == control.Owner ? control.Pictures - 1 : control.Pictures;
                continue;
            }

            if (Reported(control.Owner, Holder) || CoversCanvas(control.Rect))
            {
                continue;
            }

            var centreX = control.Rect.X + (control.Rect.Width / 2);
            var centreY = control.Rect.Y + (control.Rect.Height / 2);
            for (var p = control.Pictures - 1; p >= floor; p--)
            {
                var holder = pictures[p];
                if (holder.Owner.IsWithin(control.Owner) || !holder.Rect.Contains(centreX, centreY)
                    || holder.Rect.Width * holder.Rect.Height <= control.Rect.Width * control.Rect.Height)
                {
                    continue;
                }

                if (!CoversCanvas(holder.Rect) && Past(OwnPicture(control.Owner, control.Pictures)?.Face(pastRim: false) ?? control.Rect, holder.Face(pastRim: true), out var side, out var by))
                {
                    Report(control.Owner, Holder, $"{control.Owner} hangs out of {holder.Owner}: {by:F0} px past its face at the {Name(side)}");
                }

                break;
            }
        }
    }

    private void CheckCaption(ShownText text)
    {
        if (Reported(text.Owner, Rim) || text.Control == null || CoversCanvas(text.Control.PixelBounds()))
        {
            return;
        }

        var face = OwnPicture(text.Control, text.Pictures);
        if (face is { IsFill: false } picture && Past(text.Ink, Shrink(picture.Face(pastRim: true), CaptionPadding), out var side, out var by))
        {
            Report(text.Owner, Rim, $"{text.Owner}: text lies on the rim of {text.Control}, {by:F0} px past its face at the {Name(side)}");
        }
    }

    private void CheckContrast(ShownText text, ITextMeasurer measurer)
    {
        var ink = text.Ink;
        if (Reported(text.Owner, Contrast) || !text.Interactable || ink.Width <= 0 || ink.Height <= 0)
        {
            return;
        }

        under.Clear();
        for (var p = text.Pictures - 1; p >= 0; p--)
        {
            if (Overlap(pictures[p].Rect, ink, out _))
            {
                under.Add(p);
            }
        }

        if (under.Count == 0)
        {
            return;
        }

        var block = text.Box.Block;
        var runs = block.Layout(measurer, text.Bounds.Width, text.Bounds.Height);
        var worst = float.MaxValue;
        SceneObject? worstUnder = null;
        var across = Math.Clamp((int)(ink.Width / SampleSpacing), 1, MostSamplesAcross);
        var down = Math.Clamp((int)(ink.Height / SampleSpacing), 1, MostSamplesDown);
        for (var row = 0; row < down; row++)
        {
            for (var column = 0; column < across; column++)
            {
                var x = ink.X + ((column + 0.5f) * ink.Width / across);
                var y = ink.Y + ((row + 0.5f) * ink.Height / down);
                if (!Beneath(x, y, out var dark, out var light, out var top))
                {
                    continue;
                }

                var contrast = Math.Min(Worst(block.Color, runs, dark), Worst(block.Color, runs, light));
                if (contrast < worst)
                {
                    (worst, worstUnder) = (contrast, top);
                }
            }
        }

        var needed = IsLarge(block) ? Luminance.MinLargeTextContrast : Luminance.MinTextContrast;
        if (worst < needed)
        {
            Report(text.Owner, Contrast, $"{text.Owner}: contrast {worst:F1}:1 against {worstUnder} under it, below {needed:F1}:1");
        }
    }

    /// <summary>
    /// Large text reads at less contrast: 18 points, or 14 bold, on a phone, whose width of some 390 points
    /// the canvas's 1080 pixels fill (about 2.75 pixels a point).
    /// </summary>
    private static bool IsLarge(TextBlock block) => block.FontSize >= (block.Bold ? LargeBoldSize : LargeSize);

    /// <summary>The lowest contrast of the text's colours (its own and those of its coloured runs) over a surface of <paramref name="surface"/>.</summary>
    private static float Worst(Rgba color, IReadOnlyList<TextRun> runs, float surface)
    {
        var worst = color.A == 0 ? float.MaxValue : Luminance.Contrast(Luminance.Over(color, surface), surface);
        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].Color is { A: > 0 } runColor)
            {
                worst = Math.Min(worst, Luminance.Contrast(Luminance.Over(runColor, surface), surface));
            }
        }

        return worst;
    }

    /// <summary>
    /// The darkest and lightest luminance drawn at (x, y) beneath the current text, from the topmost picture that covers the
    /// point down, translucent ones laid over what is under them; false where a picture of unknown tone covers it.
    /// </summary>
    private bool Beneath(float x, float y, out float dark, out float light, out SceneObject? top)
    {
        (dark, light, top) = (0, 0, null);
        var lowest = -1;
        for (var i = 0; i < under.Count; i++)
        {
            var picture = pictures[under[i]];
            if (!picture.Rect.Contains(x, y))
            {
                continue;
            }

            if (picture.Tone == null && !picture.IsFill)
            {
                return false;
            }

            top ??= picture.Owner;
            lowest = i;
            if (picture.Color.A == 255 && picture.Sample(x, y, out _, out _))
            {
                break;
            }
        }

        if (top == null)
        {
            return false;
        }

        for (var i = lowest; i >= 0; i--)
        {
            var picture = pictures[under[i]];
            if (!picture.Rect.Contains(x, y) || !picture.Sample(x, y, out var pictureDark, out var pictureLight))
            {
                continue;
            }

            var alpha = picture.Color.A / 255f;
            dark = (alpha * pictureDark) + ((1 - alpha) * dark);
            light = (alpha * pictureLight) + ((1 - alpha) * light);
        }

        return true;
    }

    /// <summary>The picture an object draws itself, among the first <paramref name="count"/> shown.</summary>
    private ShownPicture? OwnPicture(SceneObject owner, int count)
    {
        for (var p = Math.Min(count, pictures.Count) - 1; p >= 0; p--)
        {
            if (pictures[p].Owner == owner)
            {
                return pictures[p];
            }
        }

        return null;
    }

    private static RectF Shrink(RectF rect, float by) =>
        new(rect.X + by, rect.Y + by, Math.Max(rect.Width - (2 * by), 0), Math.Max(rect.Height - (2 * by), 0));

    /// <summary>
    /// A header over a list: a label above another one of a different row whose box spans the same column (the
    /// same left and right edge) must align its text alike, or it does not stand over the figures of its column.
    /// </summary>
    private void CheckColumns()
    {
        for (var i = 0; i < texts.Count; i++)
        {
            var header = texts[i];
            if (Reported(header.Owner, Column))
            {
                continue;
            }

            for (var j = 0; j < texts.Count; j++)
            {
                var cell = texts[j];
                if (cell.Owner.Parent == header.Owner.Parent || cell.Bounds.Y < header.Bounds.Bottom - Slack
                    || Math.Abs(cell.Bounds.X - header.Bounds.X) > Slack || Math.Abs(cell.Bounds.Right - header.Bounds.Right) > Slack
                    || cell.Box.Block.Horizontal == header.Box.Block.Horizontal)
                {
                    continue;
                }

                Report(header.Owner, Column, $"{header.Owner} is not over its column: aligned {Name(header.Box.Block.Horizontal)} over {cell.Owner}, aligned {Name(cell.Box.Block.Horizontal)}");
                break;
            }
        }
    }

    private static string Name(HorizontalAlign align) => align switch
    {
        HorizontalAlign.Left => "left",
        HorizontalAlign.Right => "right",
        _ => "centre",
    };

    /// <summary>Whether <paramref name="inner"/> reaches past <paramref name="outer"/>, and on which side the most.</summary>
    private static bool Past(RectF inner, RectF outer, out Side side, out float by)
    {
        (side, by) = (Side.Left, outer.X - inner.X);
        Further(Side.Top, outer.Y - inner.Y, ref side, ref by);
        Further(Side.Right, inner.Right - outer.Right, ref side, ref by);
        Further(Side.Bottom, inner.Bottom - outer.Bottom, ref side, ref by);
        return by > Slack;
    }

    private static void Further(Side candidate, float amount, ref Side side, ref float by)
    {
        if (amount > by)
        {
            (side, by) = (candidate, amount);
        }
    }

    private static string Name(Side side) => side switch
    {
        Side.Left => "left",
        Side.Top => "top",
        Side.Right => "right",
        _ => "bottom",
    };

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

    private static bool Reported(SceneObject target, int kind) => (target.LayoutReported & kind) != 0;

    private void Report(SceneObject target, int kind, string message)
    {
        if (Reported(target, kind))
        {
            return;
        }

        target.LayoutReported |= kind;
        log.Warning(Prefix + message);
    }

    /// <summary>Checks that the text fits its box; true when there is a text to look at further.</summary>
    private bool CheckLabel(SceneObject target, ITextBox label, RectF bounds, ITextMeasurer measurer, out RectF ink)
    {
        ink = default;
        var block = label.Block;
        if (Reported(target, Fit) || block.Text.Length == 0 || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return false;
        }

        block.Layout(measurer, bounds.Width, bounds.Height);

        // Glyphs fill about one em of their line; the leading above and below may overhang the box.
        var leading = Math.Max(measurer.LineHeight(block.FontSize) - block.FontSize, 0);
        if (block.ContentWidth > bounds.Width + Slack || block.ContentHeight > bounds.Height + leading + Slack)
        {
            Report(target, Fit, $"{target}: text of {block.ContentWidth:F0} x {block.ContentHeight:F0} does not fit its box of {bounds.Width:F0} x {bounds.Height:F0}");
            return false;
        }

        var content = block.ContentBounds;
        var trim = Math.Min(leading / 2, content.Height / 2);
        ink = new RectF(bounds.X + content.X, bounds.Y + content.Y + trim, content.Width, content.Height - (2 * trim));
        return true;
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
                if (CheckLabel(target, label, bounds, measurer, out var ink))
                {
                    var (control, interactable) = LabelledControl(target);
                    texts.Add(new ShownText(target, label, bounds, ink, pictures.Count, control, interactable));
                    shown.Add(target);
                    shown.Add(ink);
                    shown.Add(label.Block.Version);
                    shown.Add(label.Block.Color);
                    shown.Add(interactable);
                }
            }
            else if (component is IPictureBox { Sprite: not "" } picture && picture.ShownColor.A > 0 && bounds.Width > 0 && bounds.Height > 0)
            {
                var tone = picture.Sprite == null ? null : tones?.Find(picture.Sprite);
                pictures.Add(new ShownPicture(target, bounds, picture.ShownColor, picture.Sprite, picture.SliceBorder, tone));
                shown.Add(target);
                shown.Add(bounds);
                shown.Add(picture.ShownColor);
                shown.Add(picture.Sprite);
                shown.Add(tone != null);
            }
            else if (component is IPointerTarget { TakesInput: true } pointer)
            {
                entries.Add(new Entry(target, bounds, !pointer.IsControl, pictures.Count));
                shown.Add(target);
                shown.Add(bounds);
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], x, y, measurer);
        }
    }

    /// <summary>The nearest control at or above a label, which it is the caption of, and whether every control up there is turned on.</summary>
    internal static (SceneObject? Control, bool Interactable) LabelledControl(SceneObject label)
    {
        SceneObject? nearest = null;
        var interactable = true;
        for (var o = label; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerTarget { IsControl: true } control && components[i].IsEnabled)
                {
                    nearest ??= o;
                    interactable &= control.IsInteractable;
                }
            }
        }

        return (nearest, interactable);
    }

    private readonly record struct Entry(SceneObject Owner, RectF Rect, bool Blocker, int Pictures);

    /// <summary>A label that fits its box: where its ink lies, how many pictures were drawn before it, and the control it labels.</summary>
    private readonly record struct ShownText(SceneObject Owner, ITextBox Box, RectF Bounds, RectF Ink, int Pictures, SceneObject? Control, bool Interactable);
}
