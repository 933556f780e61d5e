using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;

namespace Xelun.Engine;

/// <summary>
/// The keyboard's and the gamepad's way to every control: a focus that moves in reading order over the
/// controls of the topmost panel (a dialog's own while one is open, the scene's otherwise), drawn as a ring
/// around the focused one. The ring shows from the first key that moves it (or the first gamepad button) and
/// goes at the next press of the pointer; while it is hidden, Enter and Space keep their old meanings.
/// </summary>
public sealed class KeyFocus
{
    /// <summary>How far the ring stands off the control's edge, and how thick it is, in canvas pixels.</summary>
    public const float Gap = 4;

    public const float Thickness = 10;

    /// <summary>The steps a focused slider moves for Page Up and Down and a gamepad's shoulders.</summary>
    public const int PageSteps = 10;

    private const KeyPresses Moves = KeyPresses.Tab | KeyPresses.BackTab | KeyPresses.Up | KeyPresses.Down | KeyPresses.Left | KeyPresses.Right | KeyPresses.PageUp | KeyPresses.PageDown;

    private readonly SceneEngine engine;
    private readonly List<Entry> order = [];
    private readonly Dictionary<SceneObject, Component> remembered = [];
    private readonly List<SceneObject> forgotten = [];
    private SceneObject? scope;
    private SceneObject? sceneFocus;
    private Component? focused;
    private int focusedIndex;

    internal KeyFocus(SceneEngine engine) => this.engine = engine;

    /// <summary>Whether the ring is shown: from a key that moves the focus or any gamepad button, until the pointer presses.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Whether a gamepad gave the last input (rather than the keyboard or the pointer), for prompts that name its buttons.</summary>
    public bool PadLastUsed { get; private set; }

    /// <summary>The focused control while the ring shows, else null.</summary>
    public Component? Focused => IsVisible ? focused : null;

    /// <summary>
    /// The ring's two tones, dark and light, drawn as two bands side by side: whatever it lies on (a dark bar, a
    /// light card, a picture of both), one band stands out from it. The one that stands out more goes outside.
    /// </summary>
    public (Rgba Dark, Rgba Light) RingTones { get; set; } = (Rgba.Black, Rgba.White);

    /// <summary>The tone of the ring's outer band as last drawn, for tests of its contrast.</summary>
    public Rgba RingColor { get; private set; }

    /// <summary>The lowest contrast, point by point the better of its two bands, the ring was last drawn at against what lies beneath it (where that is known).</summary>
    public float RingContrast { get; private set; }

    /// <summary>
    /// A text field being edited: it takes the arrows and Space as editing and typing, and Enter and Escape go to
    /// it as to a dialog, so the focus waits until the edit ends.
    /// </summary>
    public Component? Editing { get; internal set; }

    /// <summary>The rectangle the ring was last drawn around, in canvas pixels.</summary>
    public RectF RingBounds { get; private set; }

    /// <summary>The controls the focus passes through now, in order: the topmost panel's, shown, turned on and reachable by the pointer.</summary>
    public IReadOnlyList<Component> Order()
    {
        Collect(CurrentScope());
        var list = new Component[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            list[i] = order[i].Control;
        }

        return list;
    }

    /// <summary>Shows the ring on <paramref name="control"/>, as a test or a hint that points at it does.</summary>
    public void FocusOn(Component control)
    {
        Collect(CurrentScope());
        var index = IndexOf(control);
        if (index >= 0)
        {
            IsVisible = true;
            Take(index);
        }
    }

    /// <summary>Handles the frame's keys; gives back those left for the dialogs and the screens.</summary>
    internal KeyPresses Dispatch(InputSnapshot input)
    {
        if (input.Pressed)
        {
            IsVisible = false;
            PadLastUsed = false;
        }

        var keys = input.Keys;
        if (keys == KeyPresses.None)
        {
            return keys;
        }

        PadLastUsed = input.FromPad;
        if (Editing is { IsEnabled: true, Owner.IsShown: true } && !input.FromPad)
        {
            return keys & ~(Moves | KeyPresses.Space);
        }

        var moves = keys & (Moves | (input.FromPad ? KeyPresses.Enter : KeyPresses.None));
        if (!IsVisible && (moves != KeyPresses.None || input.FromPad))
        {
            // The first such press shows where the focus stands, without moving or pressing it.
            IsVisible = true;
            Settle(force: true);
            return keys & ~moves;
        }

        if (!IsVisible)
        {
            return keys;
        }

        Settle(force: true);
        if (focused == null || order.Count == 0)
        {
            return keys & ~Moves;
        }

        var control = (IKeyControl)focused;
        if ((keys & (KeyPresses.Enter | KeyPresses.Space)) != 0)
        {
            control.PressByKey();
            return keys & ~(KeyPresses.Enter | KeyPresses.Space);
        }

        var step = (keys & KeyPresses.Right) != 0 ? 1
            : (keys & KeyPresses.Left) != 0 ? -1
            : (keys & (KeyPresses.PageUp | KeyPresses.NextTab)) != 0 ? PageSteps
            : (keys & (KeyPresses.PageDown | KeyPresses.PreviousTab)) != 0 ? -PageSteps
            : 0;
        if (step != 0 && control.StepByKey(step))
        {
            return keys & ~(Moves | KeyPresses.PreviousTab | KeyPresses.NextTab);
        }

        var move = (keys & (KeyPresses.Tab | KeyPresses.Down | KeyPresses.Right)) != 0 ? 1
            : (keys & (KeyPresses.BackTab | KeyPresses.Up | KeyPresses.Left)) != 0 ? -1
            : 0;
        if (move != 0)
        {
            Take((focusedIndex + move + order.Count) % order.Count);
        }

        return keys & ~Moves;
    }

    /// <summary>
    /// After the frame's changes: follows a panel that opened or closed and a control that went away, so the
    /// ring drawn this frame is on what the frame shows.
    /// </summary>
    internal void Settle(bool force = false)
    {
        if (!IsVisible)
        {
            return;
        }

        var current = CurrentScope();
        if (!force && current == scope && focused != null && Reachable(focused))
        {
            return;
        }

        Collect(current);
        if (current != scope)
        {
            scope = current;
            var back = current != null && remembered.TryGetValue(current, out var kept) ? IndexOf(kept) : -1;
            back = back >= 0 ? back : current == null && sceneFocus != null ? IndexOf(sceneFocus) : back;
            Take(back >= 0 ? back : First(current));
            return;
        }

        var index = focused == null ? -1 : IndexOf(focused);
        // A control that went (a row sold, a button turned off) hands the focus to the one that took its place.
        Take(index >= 0 ? index : Math.Min(focusedIndex, order.Count - 1));
    }

    /// <summary>A new scene: nothing of the last one's focus is kept.</summary>
    internal void Reset()
    {
        remembered.Clear();
        (scope, focused, sceneFocus, focusedIndex) = (null, null, null, 0);
        Editing = null;
    }

    /// <summary>Draws the ring around the focused control, last, in the tone that stands out from what lies beneath it.</summary>
    internal void Draw(DrawList list, IPictureTones? tones)
    {
        if (!IsVisible || focused == null || !Reachable(focused))
        {
            return;
        }

        var b = focused.Owner.PixelBounds();
        var outset = Gap + Thickness;
        // A control as large as the canvas (a story's page) keeps its ring inside the canvas.
        var left = Math.Max(b.X - outset, 0);
        var top = Math.Max(b.Y - outset, 0);
        var right = Math.Min(b.Right + outset, Canvas.Width);
        var bottom = Math.Min(b.Bottom + outset, Canvas.Height);
        var ring = new RectF(left, top, right - left, bottom - top);
        RingBounds = ring;
        RingColor = Tone(list, tones, ring);
        var inner = RingColor == RingTones.Dark ? RingTones.Light : RingTones.Dark;
        var band = Thickness / 2;
        Frame(list, ring, band, RingColor);
        Frame(list, new RectF(left + band, top + band, ring.Width - (2 * band), ring.Height - (2 * band)), band, inner);
    }

    private static void Frame(DrawList list, RectF r, float width, Rgba color)
    {
        list.Fill(new RectF(r.X, r.Y, r.Width, width), color);
        list.Fill(new RectF(r.X, r.Bottom - width, r.Width, width), color);
        list.Fill(new RectF(r.X, r.Y + width, width, r.Height - (2 * width)), color);
        list.Fill(new RectF(r.Right - width, r.Y + width, width, r.Height - (2 * width)), color);
    }

    /// <summary>The luminance drawn at a canvas point beneath everything added from <paramref name="count"/> on, topmost opaque picture down.</summary>
    internal static bool Beneath(DrawList list, IPictureTones? tones, int count, float x, float y, out float luminance)
    {
        var commands = list.Commands;
        luminance = 0;
        var lowest = -1;
        for (var i = count - 1; i >= 0; i--)
        {
            if (Sample(commands[i], tones, x, y, out _) && commands[i].Color.A == 255)
            {
                lowest = i;
                break;
            }
        }

        if (lowest < 0)
        {
            return false;
        }

        for (var i = lowest; i < count; i++)
        {
            if (Sample(commands[i], tones, x, y, out var under))
            {
                var alpha = commands[i].Color.A / 255f;
                luminance = (alpha * under) + ((1 - alpha) * luminance);
            }
        }

        return true;
    }

    private static bool Sample(in DrawCommand command, IPictureTones? tones, float x, float y, out float luminance)
    {
        luminance = 0;
        if (command.Kind is not (DrawKind.Fill or DrawKind.Sprite) || !command.Bounds.Contains(x, y))
        {
            return false;
        }

        if (command.Kind == DrawKind.Fill)
        {
            luminance = Luminance.Of(command.Color);
            return true;
        }

        var tone = tones?.Find(command.Sprite!);
        if (tone == null)
        {
            return false;
        }

        var shown = new ShownPicture(null!, command.Bounds, command.Color with { A = 255 }, command.Sprite, command.SliceBorder, tone);
        if (!shown.Sample(x, y, out var dark, out var light))
        {
            return false;
        }

        luminance = (dark + light) / 2;
        return true;
    }

    /// <summary>Of the two tones, the one whose worst contrast over points along the ring's middle is the higher: the outer band's.</summary>
    private Rgba Tone(DrawList list, IPictureTones? tones, RectF ring)
    {
        var count = list.Count;
        var (dark, light) = (Luminance.Of(RingTones.Dark), Luminance.Of(RingTones.Light));
        var worstDark = float.MaxValue;
        var worstLight = float.MaxValue;
        var worstEither = float.MaxValue;
        var middle = Thickness / 2;
        for (var i = 0; i < 8; i++)
        {
            var t = (i % 4) + 0.5f;
            var (x, y) = i < 4
                ? (ring.X + (t * ring.Width / 4), i % 2 == 0 ? ring.Y + middle : ring.Bottom - middle)
                : (i % 2 == 0 ? ring.X + middle : ring.Right - middle, ring.Y + (t * ring.Height / 4));
            if (Beneath(list, tones, count, x, y, out var under))
            {
                var (againstDark, againstLight) = (Luminance.Contrast(dark, under), Luminance.Contrast(light, under));
                worstDark = Math.Min(worstDark, againstDark);
                worstLight = Math.Min(worstLight, againstLight);
                worstEither = Math.Min(worstEither, Math.Max(againstDark, againstLight));
            }
        }

        RingContrast = worstEither;
        return worstLight > worstDark ? RingTones.Light : RingTones.Dark;
    }

    private SceneObject? CurrentScope() => engine.TopmostDialog() is Component dialog ? dialog.Owner : null;

    private void Take(int index)
    {
        if (index < 0 || index >= order.Count)
        {
            (focused, focusedIndex) = (null, 0);
            return;
        }

        (focused, focusedIndex) = (order[index].Control, index);
        if (scope != null)
        {
            remembered[scope] = focused;
        }
        else
        {
            sceneFocus = focused.Owner;
        }

        ForgetGone();
    }

    // A dialog's own control (a story's page) is where the focus starts in it; otherwise the first in reading order.
    private int First(SceneObject? current)
    {
        for (var i = 0; i < order.Count && current != null; i++)
        {
            if (order[i].Control.Owner == current)
            {
                return i;
            }
        }

        return 0;
    }

    private int IndexOf(Component control)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].Control == control)
            {
                return i;
            }
        }

        return -1;
    }

    private int IndexOf(SceneObject owner)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].Control.Owner == owner)
            {
                return i;
            }
        }

        return -1;
    }

    private void ForgetGone()
    {
        if (remembered.Count < 16)
        {
            return;
        }

        forgotten.Clear();
        foreach (var key in remembered.Keys)
        {
            if (key.IsDestroyed)
            {
                forgotten.Add(key);
            }
        }

        foreach (var key in forgotten)
        {
            remembered.Remove(key);
        }
    }

    private bool Reachable(Component control) =>
        control.IsEnabled && !control.Owner.IsDestroyed && control.Owner.IsShown && ((IKeyControl)control).CanFocus
        && (scope == null || control.Owner.IsWithin(scope));

    private void Collect(SceneObject? within)
    {
        order.Clear();
        if (within != null)
        {
            var (x, y) = within.Parent?.WorldCentre() ?? (0, 0);
            Collect(within, x, y);
        }
        else
        {
            foreach (var root in engine.Roots)
            {
                Collect(root, 0, 0);
            }
        }

        order.Sort(ByMiddle.Instance);
        // Controls side by side form one row, read left to right, though their middles differ a little.
        var rowStart = 0;
        for (var i = 1; i <= order.Count; i++)
        {
            if (i == order.Count || Middle(order[i].Bounds) > order[rowStart].Bounds.Bottom)
            {
                order.Sort(rowStart, i - rowStart, ByLeft.Instance);
                rowStart = i;
            }
        }
    }

    private static float Middle(RectF bounds) => bounds.Y + (bounds.Height / 2);

    private void Collect(SceneObject target, float parentX, float parentY)
    {
        if (!target.ActiveSelf || target.IsDestroyed || target.DestroyRequested)
        {
            return;
        }

        var x = parentX + target.X;
        var y = parentY + target.Y;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyControl { CanFocus: true } && components[i].IsEnabled)
            {
                var bounds = target.PixelBoundsAt(x, y);
                var (cx, cy) = (bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
                // Only what a pointer could press there: a control under another panel or off the canvas is out of reach.
                if (cx >= 0 && cy >= 0 && cx < Canvas.Width && cy < Canvas.Height && engine.HitTest(cx, cy)?.Owner == target)
                {
                    order.Add(new Entry(components[i], bounds));
                }

                break;
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], x, y);
        }
    }

    private readonly record struct Entry(Component Control, RectF Bounds);

    private sealed class ByMiddle : IComparer<Entry>
    {
        public static readonly ByMiddle Instance = new();

        public int Compare(Entry a, Entry b)
        {
            var byMiddle = Middle(a.Bounds).CompareTo(Middle(b.Bounds));
            return byMiddle != 0 ? byMiddle : a.Bounds.X.CompareTo(b.Bounds.X);
        }
    }

    private sealed class ByLeft : IComparer<Entry>
    {
        public static readonly ByLeft Instance = new();

        public int Compare(Entry a, Entry b) => a.Bounds.X.CompareTo(b.Bounds.X);
    }
}
