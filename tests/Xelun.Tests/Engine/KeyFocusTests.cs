/*
 * Drives the focus with scripted keys and compares where it lands, what it presses and which keys
 * it leaves for the scene. Build lays out the panel and fills the slider and dialog fields; the
 * constructor loads it and steps one frame before a test body runs. Play turns a string of tokens
 * into input. The tests then read the focused object, the clicks list filled by the button
 * handlers, and passedOn, where KeyWatch records the keys left in each frame.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

/// <summary>
/// The keyboard's and gamepad's focus on a small panel: two buttons side by side (the right one a little
/// lower, still the same row), a turned-off button, a slider of ten steps, a button that opens a modal
/// dialog with two buttons, and a button hidden under a blocker.
/// </summary>
public sealed class KeyFocusTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly List<string> clicks = [];
    /// <summary>
    /// Holds one entry for each frame KeyWatch runs, so positions count frames, not keys.
    /// </summary>
    private readonly List<KeyPresses> passedOn = [];
    private readonly HeadlessDriver driver;
    private SceneObject? dialog;
    private Slider? slider;

    public KeyFocusTests()
    {
        driver = new HeadlessDriver(new SceneCatalog().Scene("S", Build), scope.Services).Load("S").Step();
    }

    public void Dispose() => scope.Dispose();

    // Tokens: a key's name, "pad:" and a key for a gamepad's button, "tap" for a press of the pointer on bare canvas.
    [Theory]
    [InlineData("Tab", "Left", "", 0)]
    [InlineData("Tab Tab", "Right", "", 0)]
    [InlineData("Tab Tab Tab", "Slider", "", 0)]
    [InlineData("Tab Tab Tab Tab", "Open", "", 0)]
    [InlineData("Tab Tab Tab Tab Tab", "Left", "", 0)]
    [InlineData("Tab BackTab", "Open", "", 0)]
    [InlineData("Down Down Up", "Left", "", 0)]
    [InlineData("Right Right", "Right", "", 0)]
    [InlineData("Tab Enter", "Left", "Left", 0)]
    [InlineData("Tab Tab Space", "Right", "Right", 0)]
    [InlineData("Enter Space", "-", "", 0)]
    [InlineData("Tab tap Enter", "-", "", 0)]
    [InlineData("Tab Tab Tab Right Right Left", "Slider", "", 1)]
    [InlineData("Tab Tab Tab PageUp Right", "Slider", "", 10)]
    [InlineData("Tab Tab Tab PageUp PageDown Right", "Slider", "", 1)]
    [InlineData("Tab Tab Tab Left", "Slider", "", 0)]
    [InlineData("Tab Tab Tab Tab Enter", "Ok", "Open", 0)]
    [InlineData("Tab Tab Tab Tab Enter Tab Tab", "Ok", "Open", 0)]
    [InlineData("Tab Tab Tab Tab Enter BackTab", "No", "Open", 0)]
    [InlineData("Tab Tab Tab Tab Enter Tab Enter", "Open", "Open No", 0)]
    [InlineData("Tab Tab Tab Tab Enter Escape", "Open", "Open", 0)]
    [InlineData("pad:Down", "Left", "", 0)]
    [InlineData("pad:Enter", "Left", "", 0)]
    [InlineData("pad:Down pad:Right pad:Enter", "Right", "Right", 0)]
    [InlineData("pad:Down pad:Down pad:Down pad:NextTab pad:PreviousTab pad:NextTab", "Slider", "", 10)]
    public void Keys_move_the_focus_in_reading_order_and_press_what_it_stands_on(string keys, string focused, string pressed, int sliderStep)
    {
        // With nothing focused, a first Tab, Down, Right or pad:Enter lands on Left, and pad:Enter
        // does so without pressing it; the keyboard's Enter leaves the focus empty.
        Play(keys);

        Assert.Equal(focused, driver.Engine.Focus.Focused?.Owner.Name ?? "-");
        Assert.Equal(pressed, string.Join(' ', clicks));
        // The step counts tenths: Right, Right, Left on the slider ends at step 1, so 0.1, and
        // PageUp followed by Right ends at the top, 1.0.
        Assert.Equal(sliderStep / 10f, slider!.Value, 3);
    }

    [Theory]
    [InlineData("Escape", KeyPresses.Escape)]
    [InlineData("Tab Escape", KeyPresses.Escape)]
    [InlineData("Enter", KeyPresses.Enter)]
    [InlineData("Tab Enter", KeyPresses.None)]
    [InlineData("Tab Space", KeyPresses.None)]
    [InlineData("Tab Down", KeyPresses.None)]
    [InlineData("pad:NextYear", KeyPresses.NextYear)]
    [InlineData("pad:Down pad:NextTab", KeyPresses.NextTab)]
    [InlineData("Tab Tab Tab pad:NextTab", KeyPresses.None)]
    public void What_the_focus_does_not_take_reaches_the_screens(string keys, KeyPresses reaching)
    {
        // Escape gets through even with a control focused, Enter only without one, and the pad's
        // NextTab is taken by the slider but not by a button.
        Play(keys);

        // The frame of the last key, before the frame stepped after it.
        Assert.Equal(reaching, passedOn[^2]);
    }

    [Fact]
    public void The_pad_marks_itself_as_last_used_until_a_key_or_the_pointer()
    {
        var focus = driver.Engine.Focus;
        Play("pad:Down");
        Assert.True(focus.PadLastUsed);
        Play("Tab");
        Assert.False(focus.PadLastUsed);
        // The pad sets the flag again first, so it is the tap that has to clear it.
        Play("pad:Down tap");
        Assert.False(focus.PadLastUsed);
        Assert.False(focus.IsVisible);
    }

    [Fact]
    public void A_focused_button_turned_off_hands_the_focus_to_the_one_after_it()
    {
        Play("Tab");
        driver.Object("Left").Require<Button>().Interactable = false;
        // The focus moves on in the next frame, so it is read only after this step.
        driver.Step();

        Assert.Equal("Right", driver.Engine.Focus.Focused?.Owner.Name);
        Assert.DoesNotContain(driver.Engine.Focus.Order(), c => c.Owner.Name is "Left" or "Off" or "Covered");
    }

    [Theory]
    [InlineData(255, 246, 230, 0)]
    [InlineData(27, 36, 64, 255)]
    [InlineData(200, 60, 60, 255)]
    public void The_ring_takes_the_tone_that_stands_out_from_the_panel_beneath(int r, int g, int b, int expectedRed)
    {
        var panel = new Rgba((byte)r, (byte)g, (byte)b);
        driver.Object("Panel").Require<ImageView>().Color = panel;
        Play("Tab");

        var ring = driver.Engine.Focus.RingColor;
        // The red panel is the close case: a white ring has about 5.0:1 against it and a black one
        // about 4.2:1, so 255 is expected.
        Assert.Equal(expectedRed, ring.R);
        Assert.True(Luminance.Contrast(ring, panel) >= Luminance.MinTextContrast);
        var control = driver.Object("Left").PixelBounds();
        Assert.True(driver.Engine.Focus.RingBounds.X < control.X && driver.Engine.Focus.RingBounds.Right > control.Right);
    }

    private void Play(string keys)
    {
        foreach (var token in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "tap")
            {
                // Pixel row 1900 is 940 px below the canvas centre, clear of the controls and of
                // the dialog, whose lower edge is 800 below.
                driver.Tap(540, 1900);
            }
            else if (token.StartsWith("pad:", StringComparison.Ordinal))
            {
                // Enum.Parse throws on an unknown name, so a mistyped token fails the test instead
                // of being skipped.
                driver.PressPad(Enum.Parse<KeyPresses>(token[4..]));
            }
            else
            {
                driver.Press(Enum.Parse<KeyPresses>(token));
            }

            // The key was already carried by a frame of its own; this frame without input follows
            // it, which is why the key's entry is second from last in passedOn.
            driver.Step();
        }
    }

    private IReadOnlyList<SceneObject> Build()
    {
        var canvas = new SceneObject("Canvas", 1080, 1920);
        canvas.Add(new KeyWatch(passedOn));
        canvas.Child("Panel", 0, 0, 1080, 1920).Add(new ImageView(null, new Rgba(255, 246, 230)));
        // Right is added first and sits 10 px lower, yet comes after Left in the focus order:
        // position decides, not the order of creation.
        canvas.Child("Right", 300, 690, 200, 100).Add(new Button(() => clicks.Add("Right")));
        canvas.Child("Left", -300, 700, 200, 100).Add(new Button(() => clicks.Add("Left")));
        canvas.Child("Off", 0, 500, 200, 100).Add(new Button(() => clicks.Add("Off")) { Interactable = false });
        slider = canvas.Child("Slider", 0, 300, 600, 80).Add(new Slider { Steps = 10 });
        canvas.Child("Open", 0, 0, 200, 100).Add(new Button(() =>
        {
            clicks.Add("Open");
            // The field is assigned further down; the handler reads it only when clicked, by which
            // time Build has finished.
            dialog!.SetActive(true);
        }));
        canvas.Child("Covered", 0, -300, 200, 100).Add(new Button(() => clicks.Add("Covered")));
        // Being a later sibling and larger on all sides, it hides Covered completely and so keeps
        // it out of the focus order.
        canvas.Child("Cover", 0, -300, 400, 200).Add(new InputBlocker());
        // It spans 400 to 800 px below the centre and so does not lie over Open, yet while it is
        // shown Tab moves only between Ok and No.
        dialog = canvas.Child("Dialog", 0, -600, 800, 400);
        dialog.Add(new InputBlocker());
        dialog.Add(new DialogKeys(() => dialog.SetActive(false)));
        dialog.Child("Ok", -200, 0, 200, 100).Add(new Button(() => clicks.Add("Ok")));
        dialog.Child("No", 200, 0, 200, 100).Add(new Button(() =>
        {
            clicks.Add("No");
            dialog.SetActive(false);
        }));
        // Hidden at the start, so the first Tabs meet the panel's controls alone; Open shows it,
        // and No or Escape hides it and gives the focus back to Open.
        dialog.SetActive(false);
        return [canvas];
    }

    private sealed class KeyWatch(List<KeyPresses> seen) : Component
    {
        protected override void OnFrame(float deltaSeconds)
        {
            // The focus has taken its keys before this call, so a key it used is recorded as None.
            seen.Add(Engine.Input.Keys);
        }
    }
}
