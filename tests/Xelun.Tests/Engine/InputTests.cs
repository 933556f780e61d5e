/*
 * Checks which control gets a pointer press when rectangles overlap, and when a press becomes a
 * click. Each test hands Driver a callback that fills a 1080 x 1920 canvas; Driver loads it as
 * scene "S" and steps one frame, so a test starts from a running scene. Button handlers append to
 * the shared clicks list, which the assertions read for both order and silence. xUnit creates a
 * new instance for each test case, so clicks starts empty.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;

using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

public sealed class InputTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    private readonly List<string> clicks = [];

    [Fact]
    public void A_shown_backdrop_blocks_the_controls_beneath_and_its_own_buttons_still_work()
    {
        SceneObject dialog = null!;
        var driver = Driver(canvas =>
        {
            canvas.Child("Under", 0, 0, 400, 200).Add(new Button(() => clicks.Add("under")));
            // A later sibling that covers the whole canvas takes the press aimed at Under; Ok is
            // its child and lies above it in turn.
            dialog = canvas.Child("Dialog", 0, 0, 1080, 1920).With(new InputBlocker());
            dialog.Child("Ok", 0, -300, 300, 100).Add(new Button(() => clicks.Add("ok")));
        });

        Assert.False(driver.TryClick("Under", out var reason));
        Assert.Contains("Dialog", reason, StringComparison.Ordinal);
        driver.Click("Ok");

        dialog.SetActive(false);
        driver.Click("Under");
        Assert.Equal(["ok", "under"], clicks);
    }

    [Fact]
    public void The_later_sibling_is_on_top()
    {
        var driver = Driver(canvas =>
        {
            canvas.Child("First", 0, 0, 300, 300).Add(new Button(() => clicks.Add("first")));
            canvas.Child("Second", 50, 0, 300, 300).Add(new Button(() => clicks.Add("second")));
        });

        // First spans x 390 to 690 and Second 440 to 740, so 560 lies in both and goes to Second,
        // while 400 lies in First alone.
        driver.Tap(540 + 20, 960);
        driver.Tap(540 - 140, 960);

        Assert.Equal(["second", "first"], clicks);
    }

    [Fact]
    public void An_object_kept_on_top_stays_above_objects_and_scenes_added_after_it()
    {
        var driver = Driver(canvas => canvas.Child("Under", 0, 0, 400, 200).Add(new Button(() => clicks.Add("under"))));
        var top = driver.Engine.AddRoot(new SceneObject("Top", 1080, 1920).With(new InputBlocker()));
        // Both calls matter: this one lets Top survive the scene load below, the next holds it at
        // the end of Roots, where the topmost root sits.
        driver.Engine.KeepAcrossScenes(top);
        driver.Engine.KeepOnTop(top);

        driver.Engine.AddRoot(new SceneObject("Later", 1080, 1920).With(new Button(() => clicks.Add("later"))));
        Assert.Equal("Top", driver.Engine.Roots[^1].Name);
        driver.Engine.LoadScene("S");
        driver.Step();

        Assert.Equal("Top", driver.Engine.Roots[^1].Name);
        Assert.False(driver.TryClick("Under"));
        Assert.Empty(clicks);

        // It covers what the immediate pass draws, too.
        driver.Engine.Roots[0].Add(new FrameLabel());
        top.Add(new ImageView(null, Rgba.Black));
        driver.Step(2);
        // Commands come in drawing order, so the label's text lies under Top's black fill.
        var kinds = driver.Engine.DrawList.Commands.ToArray().Select(c => c.Kind).ToArray();
        Assert.Equal([DrawKind.Text, DrawKind.Fill], kinds);
    }

    private sealed class FrameLabel : Component
    {
        protected override void OnImmediate(ImmediateCanvas canvas) => canvas.Label(new RectF(0, 0, 500, 100), "notice", 40, Rgba.White);
    }

    [Theory]
    [InlineData(540, 960, 540, 960, true)]
    [InlineData(540, 960, 540, 1500, false)]
    [InlineData(540, 1500, 540, 960, false)]
    public void A_click_needs_press_and_release_over_the_same_button(float downX, float downY, float upX, float upY, bool clicked)
    {
        var driver = Driver(canvas => canvas.Child("B", 0, 0, 300, 300).Add(new Button(() => clicks.Add("b"))));

        // One frame carries the press, the next the release. The button covers y 810 to 1110, so
        // 960 is on it and 1500 is not.
        driver.Engine.Step(0.016f, new InputSnapshot(downX, downY, true, true, false));
        driver.Engine.Step(0.016f, new InputSnapshot(upX, upY, false, false, true));

        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_without_clicking()
    {
        var driver = Driver(canvas =>
        {
            canvas.Child("Under", 0, 0, 300, 300).Add(new Button(() => clicks.Add("under")));
            // Off covers Under exactly, so an empty list shows that the press did not fall through
            // either.
            canvas.Child("Off", 0, 0, 300, 300).Add(new Button(() => clicks.Add("off")) { Interactable = false });
        });

        Assert.False(driver.TryClick("Off"));
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Dragging_a_slider_sets_its_value_and_tells_the_handler(float target)
    {
        var values = new List<float>();
        var driver = Driver(canvas => canvas.Child("S", 0, 0, 600, 60).Add(new Slider(values.Add)));
        // Going to 0.6 first makes the second drag a real change for each target, 0 included; a
        // handler that stayed silent then would leave 0.6 last in values.
        driver.Drag("S", 0.6f);

        driver.Drag("S", target);

        Assert.Equal(target, driver.Object("S").Require<Slider>().Value, 3);
        Assert.Equal(target, values[^1], 3);
    }

    private HeadlessDriver Driver(Action<SceneObject> build) =>
        new HeadlessDriver(new SceneCatalog().Scene("S", () =>
        {
            var canvas = new SceneObject("Canvas", 1080, 1920);
            build(canvas);
            return [canvas];
        }), scope.Services).Load("S").Step();
}
