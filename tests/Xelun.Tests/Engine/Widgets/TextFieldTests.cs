/*
 * Drives a TextField through a headless scene, so typing, composition, editing keys and taps take
 * the same path as in a running game. Open builds the scene and must come first, since it sets the
 * driver, field and panel the other helpers use. Play turns a short script into driver calls, and
 * the tests then compare the text being edited, the committed text and the label's raw text. The
 * panel carries its own key handler, whose counter shows whether Escape reached the panel or
 * stopped at the field.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine.Widgets;

/// <summary>A text field on a bare scene, fed through the input queue as the window's typing would feed it.</summary>
public sealed class TextFieldTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly List<string> committed = [];
    private HeadlessDriver driver = null!;
    private TextField field = null!;
    private SceneObject panel = null!;
    private int panelClosed;

    public void Dispose() => scope.Dispose();

    // Steps: "t TEXT" typed, "c TEXT" composition ("c" alone ends it), "e KEY" an editing key.
    [Theory]
    [InlineData("t ab; t c", "abc", 3)]
    [InlineData("t abc; e Left; e Left; t X", "aXbc", 2)]
    [InlineData("t abc; e Home; e Delete; e End; e Backspace", "b", 1)]
    [InlineData("t 玩家; e Backspace; t 者", "玩者", 2)]
    [InlineData("t a👍🏽b; e Left; e Backspace", "ab", 1)]
    [InlineData("t e\u0301x; e Home; e Right; e Delete", "e\u0301", 2)]
    [InlineData("t a\tb\nc\u0007", "abc", 3)]
    [InlineData("t 0123456789; t ABCD", "0123456789AB", 12)]
    [InlineData("e Backspace; e Left; e Delete", "", 0)]
    public void Typed_text_and_editing_keys_change_the_text_at_the_caret_a_text_element_at_a_time(string steps, string text, int caret)
    {
        // With a limit of 12, typing ABCD after ten digits keeps only A and B: text over the limit
        // is cut, not refused whole.
        Open(maxElements: 12).Focus();
        Play(steps);

        Assert.Equal(text, field.Editing);
        // The caret counts UTF-16 chars although keys move by text element: one Right over e with
        // a combining accent takes it from 0 to 2.
        Assert.Equal(caret, field.Caret);
    }

    [Fact]
    public void A_composition_shows_at_the_caret_until_it_is_committed_and_only_then_enters_the_text()
    {
        Open().Focus();
        Play("t 我; c wan; c wanjia");

        Assert.Equal("我", field.Editing);
        Assert.Equal("wanjia", field.Composition);
        // The composition is written into the label inside colour tags, while Editing holds only
        // the text already entered.
        Assert.Contains("我<color=", Shown(), StringComparison.Ordinal);
        Assert.Contains("wanjia</color>", Shown(), StringComparison.Ordinal);

        // Resting frames keep the composition, as the window holds it between its events.
        driver.Step(3);
        Assert.Equal("wanjia", field.Composition);

        // The composition ends first and the finished text arrives as ordinary typing, the way an
        // input method delivers it.
        Play("c; t 玩家");
        Assert.Equal(("我玩家", ""), (field.Editing, field.Composition));
    }

    [Fact]
    public void Enter_commits_through_the_check_and_Escape_goes_back_without_closing_the_panel()
    {
        Open().Focus();
        // Takes the place of the handler set in Open. A returned message refuses the text and
        // keeps the focus; null lets it through.
        field.Committing = text => text.Length > 3 ? "too long" : null;
        Play("t abcd");
        driver.Press(KeyPresses.Enter);
        Assert.True(field.Focused);
        Assert.Empty(committed);

        // Removing the d leaves three letters, which pass the check, so the same Enter now commits
        // and gives up the focus.
        Play("e Backspace");
        driver.Press(KeyPresses.Enter);
        Assert.Equal(("abc", false), (field.Text, field.Focused));

        TapField();
        Play("t zzz");
        driver.Press(KeyPresses.Escape);
        // The typed zzz is dropped and the text committed before comes back. The field uses up
        // this Escape, so the panel's counter stays at 0.
        Assert.Equal(("abc", false), (field.Text, field.Focused));
        Assert.Equal(0, panelClosed);

        // With the field at rest, Escape is the panel's again.
        driver.Press(KeyPresses.Escape);
        Assert.Equal(1, panelClosed);
    }

    [Fact]
    public void A_press_elsewhere_commits_and_typing_without_the_focus_changes_nothing()
    {
        Open();
        // The field has not been focused yet, so this typing has nowhere to go.
        Play("t ignored");
        Assert.Equal("", field.Text);

        TapField();
        Assert.True(field.Focused);
        Play("t 名字");
        driver.Tap(100, 1800);
        Assert.Equal(("名字", false), (field.Text, field.Focused));
    }

    [Fact]
    public void Colour_tags_typed_into_the_field_stay_text()
    {
        Open().Focus();
        Play("t <color=red>x</color>");
        driver.Press(KeyPresses.Enter);

        var label = driver.Object("Panel/Field/Text").Require<TextLabel>();
        Assert.Equal("<color=red>x</color>", field.Text);
        Assert.Equal(field.Text, label.Text);
        // Compositions rely on colour tags in this same label, so markup must be off once the
        // field rests, or typed tags would colour the text instead of showing.
        Assert.False(label.Block.Markup);
    }

    /// <summary>
    /// Loads a one-scene catalogue and steps one frame. The factory runs as part of this, so field
    /// and panel are set only once Load has built the scene; the returned field is not focused.
    /// </summary>
    private TextField Open(int maxElements = 32)
    {
        var catalog = new SceneCatalog().Scene("Field", () =>
        {
            var canvas = new SceneObject("Canvas", Canvas.Width, Canvas.Height);
            panel = canvas.Child("Panel", 0, 0, 800, 600);
            panel.Add(new DialogKeys(() => panelClosed++));
            var box = panel.Child("Field", 0, 0, 500, 90);
            var label = box.Child("Text", 0, 0, 480, 80).Add(new TextLabel("", 40));
            field = box.Add(new TextField(label, box.Child("Keys")) { MaxElements = maxElements });
            field.Committing = text =>
            {
                committed.Add(text);
                return null;
            };
            return [canvas];
        });
        driver = new HeadlessDriver(catalog, scope.Services).Load("Field").Step();
        return field;
    }

    /// <summary>
    /// Splits on a semicolon and a space, so typed text cannot contain that pair. A bare "c" yields
    /// no argument, which ends the composition, and any letter other than t or c is read as an
    /// editing key, whose name must parse as a TextEdit.
    /// </summary>
    private void Play(string steps)
    {
        foreach (var step in steps.Split("; "))
        {
            var argument = step.Length > 2 ? step[2..] : "";
            _ = step[0] switch
            {
                't' => driver.Type(argument),
                'c' => driver.Compose(argument),
                _ => driver.Edit(Enum.Parse<TextEdit>(argument)),
            };
        }
    }

    private void TapField()
    {
        var bounds = driver.Object("Panel/Field").PixelBounds();
        driver.Tap(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
    }

    private string Shown() => driver.Object("Panel/Field/Text").Require<TextLabel>().Text;
}
