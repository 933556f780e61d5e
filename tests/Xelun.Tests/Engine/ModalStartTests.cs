/*
 * Builds a one-canvas scene for each named case, steps it and checks the draw list's ModalStart,
 * an index into its commands. The case name itself selects which backdrops are built and how they
 * are placed, so the strings in the data and in the scene builder must match exactly.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

/// <summary>Where a frame's draw list says the topmost object keeping presses off the whole canvas begins: what is drawn before it stands still under the dialog.</summary>
public sealed class ModalStartTests : IDisposable
{
    /// <summary>
    /// Differs from the white of the other pictures, so the command found at the index can be
    /// recognised as the backdrop's.
    /// </summary>
    private static readonly Rgba Dim = new(8, 10, 20, 170);
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Indices follow drawing order: Under is command 0, the first backdrop 1 and its panel 2, the
    /// second backdrop 3. A hidden second backdrop leaves the answer at 1, and -1 means no blocker
    /// qualifies.
    /// </summary>
    [Theory]
    [InlineData("no dialog", -1)]
    [InlineData("a backdrop over the canvas", 1)]
    [InlineData("the later of two backdrops", 3)]
    [InlineData("the later of two hidden", 1)]
    [InlineData("a blocker short of the canvas", -1)]
    [InlineData("a backdrop moved off the canvas's corner", -1)]
    public void The_topmost_shown_blocker_over_the_whole_canvas_marks_where_the_dialog_begins(string frame, int expected)
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () =>
        {
            var canvas = new SceneObject("Canvas", Canvas.Width, Canvas.Height);
            canvas.Child("Under", 0, 0, 400, 200).Add(new ImageView(null, Rgba.White));
            if (frame == "no dialog")
            {
                return [canvas];
            }

            // Two units short of the canvas, or four off its centre on the next line, is enough to
            // disqualify a blocker.
            var width = frame == "a blocker short of the canvas" ? Canvas.Width - 2 : Canvas.Width;
            var first = Backdrop(canvas, "First", width, frame == "a backdrop moved off the canvas's corner" ? 4 : 0);
            if (frame.Contains("two", StringComparison.Ordinal))
            {
                var second = Backdrop(canvas, "Second", Canvas.Width, 0);
                second.SetActive(frame != "the later of two hidden");
            }

            return [canvas];
        }), scope.Services).Load("S").Step();

        Assert.Equal(expected, driver.Engine.DrawList.ModalStart);
        if (expected >= 0)
        {
            // The backdrop's own dimming is the first command over the line.
            ref readonly var command = ref driver.Engine.DrawList.Commands[expected];
            Assert.Equal((DrawKind.Fill, Dim), (command.Kind, command.Color));
        }
    }

    private static SceneObject Backdrop(SceneObject canvas, string name, float width, float x)
    {
        // Dimming and blocking sit on the same object, so the object's own fill is the first
        // command of the dialog, ahead of its panel.
        var backdrop = canvas.Child(name, x, 0, width, Canvas.Height).With(new ImageView(null, Dim)).With(new InputBlocker());
        backdrop.Child("Panel", 0, 0, 600, 400).Add(new ImageView(null, Rgba.White));
        return backdrop;
    }
}
