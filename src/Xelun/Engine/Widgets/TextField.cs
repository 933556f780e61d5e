using System.Globalization;
using System.Text;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;

namespace Xelun.Engine.Widgets;

/// <summary>
/// A one-line text the player edits: a press on it gives it the focus; then the frame's typed text goes in
/// at the caret, the editing keys move the caret or delete, and an input method's composition shows at the
/// caret in its own colour until it is committed. Enter (or a press elsewhere) commits the text through
/// <see cref="Commit"/>, Escape goes back to the text it had. Control characters never enter it. The text
/// is shown as written: colour tags in it are not markup.
/// </summary>
public sealed class TextField : Component, IPointerTarget
{
    private const float BlinkSeconds = 0.5f;

    private readonly TextLabel shown;
    private readonly SceneObject keys;
    private readonly StringBuilder editing = new();
    private string text = "";
    private string composition = "";
    private int caret;
    private float blink;

    /// <summary>A field that writes itself into <paramref name="label"/> and answers Enter and Escape through <paramref name="keyTarget"/>, an object of its own under the field's panel.</summary>
    public TextField(TextLabel label, SceneObject keyTarget)
    {
        shown = label;
        shown.Block.Markup = false;
        keys = keyTarget;
        keys.Add(new DialogKeys(Cancel, () => Commit()));
        keys.SetActive(false);
    }

    /// <summary>The most text elements (what a reader counts as one character) the field takes.</summary>
    public int MaxElements { get; init; } = 32;

    /// <summary>The colour of a composition not yet committed.</summary>
    public Rgba CompositionColor { get; init; } = new(128, 128, 128);

    /// <summary>Called with the edited text when it is committed; returns null to take it, or why not (the field then keeps the focus).</summary>
    public Func<string, string?>? Committing { get; set; }

    /// <summary>The text as last set or committed.</summary>
    public string Text => text;

    /// <summary>The text as being edited: <see cref="Text"/> while the field has no focus.</summary>
    public string Editing => Focused ? editing.ToString() : text;

    /// <summary>Where new text goes in, in UTF-16 units of <see cref="Editing"/>.</summary>
    public int Caret => caret;

    /// <summary>The input method's composition being shown, "" when none.</summary>
    public string Composition => composition;

    public bool Focused { get; private set; }

    public bool TakesInput => true;

    public bool IsControl => true;

    /// <summary>Replaces the text, ending an edit.</summary>
    public void SetText(string value)
    {
        text = value ?? "";
        Blur();
    }

    public void Focus()
    {
        if (Focused)
        {
            return;
        }

        Focused = true;
        editing.Clear().Append(text);
        caret = editing.Length;
        composition = "";
        blink = 0;
        keys.SetActive(true);
        if (Owner.Engine != null)
        {
            var bounds = Owner.PixelBounds();
            Services.Window.EditsTextAt(bounds.X, bounds.Y, bounds.Width, bounds.Height);
        }

        Show();
    }

    /// <summary>Commits the text being edited; null when it was taken, otherwise why not.</summary>
    public string? Commit()
    {
        if (!Focused)
        {
            return null;
        }

        var edited = editing.ToString();
        var fault = Committing?.Invoke(edited);
        if (fault != null)
        {
            return fault;
        }

        text = edited;
        Blur();
        return null;
    }

    /// <summary>Ends the edit and goes back to the text before it.</summary>
    public void Cancel() => Blur();

    void IPointerTarget.TrackPress(InputSnapshot input, bool over)
    {
    }

    void IPointerTarget.EndPress(InputSnapshot input, bool over)
    {
        if (over)
        {
            Focus();
        }
    }

    protected override void OnBeforeFirstFrame() => Show();

    protected override void OnHidden() => Blur();

    protected override void OnFrame(float deltaSeconds)
    {
        if (!Focused)
        {
            return;
        }

        var input = Engine.Input;
        if (input.Pressed && Engine.HitTest(input.PointerX, input.PointerY) != this)
        {
            // A press elsewhere ends the edit as Enter does; a text the field refuses stays in it.
            Commit();
            return;
        }

        var changed = Apply(input.Text);
        blink += deltaSeconds;
        if (changed || blink >= BlinkSeconds * 2)
        {
            blink = changed ? 0 : blink % (BlinkSeconds * 2);
        }

        Show();
    }

    private bool Apply(TextInput input)
    {
        // A snapshot made as default carries no composition at all.
        var now = input.Composition ?? "";
        var changed = now != composition;
        composition = now;
        if (input.Committed is { } typed)
        {
            changed |= Insert(typed);
        }

        switch (input.Edit)
        {
            case TextEdit.Backspace when caret > 0:
                var from = PreviousBoundary(caret);
                editing.Remove(from, caret - from);
                caret = from;
                return true;
            case TextEdit.Delete when caret < editing.Length:
                editing.Remove(caret, NextBoundary(caret) - caret);
                return true;
            case TextEdit.Left when caret > 0:
                caret = PreviousBoundary(caret);
                return true;
            case TextEdit.Right when caret < editing.Length:
                caret = NextBoundary(caret);
                return true;
            case TextEdit.Home:
                caret = 0;
                return true;
            case TextEdit.End:
                caret = editing.Length;
                return true;
        }

        return changed;
    }

    /// <summary>Puts in what was typed, without its control characters and only as far as the field has room, whole text elements at a time.</summary>
    private bool Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                clean.Append(c);
            }
        }

        var room = MaxElements - new StringInfo(editing.ToString()).LengthInTextElements;
        var elements = StringInfo.GetTextElementEnumerator(clean.ToString());
        var taken = new StringBuilder();
        while (room > 0 && elements.MoveNext())
        {
            taken.Append(elements.GetTextElement());
            room--;
        }

        if (taken.Length == 0)
        {
            return false;
        }

        editing.Insert(caret, taken.ToString());
        caret += taken.Length;
        return true;
    }

    private int PreviousBoundary(int index)
    {
        var value = editing.ToString();
        var boundary = 0;
        var elements = StringInfo.GetTextElementEnumerator(value);
        while (elements.MoveNext() && elements.ElementIndex < index)
        {
            boundary = elements.ElementIndex;
        }

        return boundary;
    }

    private int NextBoundary(int index)
    {
        var value = editing.ToString();
        var elements = StringInfo.GetTextElementEnumerator(value, index);
        return elements.MoveNext() ? index + elements.GetTextElement().Length : value.Length;
    }

    private void Blur()
    {
        Focused = false;
        composition = "";
        editing.Clear();
        caret = 0;
        if (keys.ActiveSelf)
        {
            keys.SetActive(false);
        }

        Show();
    }

    private void Show()
    {
        if (!Focused)
        {
            shown.Block.Markup = false;
            shown.Text = text;
            return;
        }

        // The caret shows half the time; the composition sits at it, in its own colour, until it is committed.
        // Only while editing is the text markup, with its own angle brackets shown as look-alikes that open no tag.
        var value = editing.ToString();
        var caretMark = blink < BlinkSeconds ? "|" : " ";
        var colored = composition.Length > 0 ? RichText.Colored(CompositionColor, Inert(composition)) : "";
        shown.Block.Markup = true;
        shown.Text = Inert(value[..caret]) + colored + caretMark + Inert(value[caret..]);
    }

    private static string Inert(string value) => value.Replace('<', '\u2039');
}
