using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

public sealed class LayoutCheckTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData("text too tall", "Layout overflow: Canvas/Box: text of 200 x 156 does not fit its box of 200 x 60")]
    [InlineData("text too wide", "Layout overflow: Canvas/Box: text of 400 x 52 does not fit its box of 200 x 60")]
    [InlineData("text fits", null)]
    [InlineData("buttons overlap", "Layout overflow: Canvas/B overlaps Canvas/A")]
    [InlineData("buttons apart", null)]
    [InlineData("button under a backdrop", null)]
    [InlineData("slider under a button", "Layout overflow: Canvas/B overlaps Canvas/Slider")]
    [InlineData("hidden button", null)]
    [InlineData("button on a clickable card", null)]
    [InlineData("button under a clickable overlay", null)]
    [InlineData("card's button over its neighbour", "Layout overflow: Canvas/Card/Close overlaps Canvas/Other")]
    public void The_check_warns_about_text_outside_its_box_and_controls_a_player_can_reach_on_top_of_each_other(string layout, string? warning)
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Check", () => [Build(layout)]), scope.Services).Load("Check");

        driver.Step(3);

        var warnings = scope.Log.Warnings.Where(w => w.StartsWith("Layout overflow:", StringComparison.Ordinal)).ToArray();
        if (warning == null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Equal(warning, warnings[0]);
            Assert.Equal(warnings.Distinct().Count(), warnings.Length);
        }
    }

    [Fact]
    public void A_label_is_reported_once_however_long_it_overflows_and_the_check_can_be_turned_off()
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Check", () => [Build("text too tall")]), scope.Services).Load("Check");
        driver.Step(5);
        Assert.Single(scope.Log.Warnings);

        var quiet = new HeadlessDriver(new SceneCatalog().Scene("Check", () => [Build("text too tall")]), scope.Services);
        quiet.Engine.ChecksLayout = false;
        quiet.Load("Check").Step(5);
        Assert.Single(scope.Log.Warnings);
    }

    /// <summary>A canvas with one fixture; the headless measure makes a CJK character as wide as its size and a line 1.3 sizes tall.</summary>
    private static SceneObject Build(string layout)
    {
        var canvas = new SceneObject("Canvas", Canvas.Width, Canvas.Height);
        switch (layout)
        {
            case "text too tall":
                canvas.Child("Box", 0, 0, 200, 60).Add(new TextLabel("一二三四五六七八九十一二", 40));
                break;
            case "text too wide":
                canvas.Child("Box", 0, 0, 200, 60).Add(new TextLabel("一二三四五六七八九十", 40)).NoWrap();
                break;
            case "text fits":
                canvas.Child("Box", 0, 0, 200, 60).Add(new TextLabel("一二三四五", 40));
                break;
            case "buttons overlap":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                canvas.Child("B", 150, 0, 200, 100).Add(new Button());
                break;
            case "buttons apart":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                canvas.Child("B", 200, 0, 200, 100).Add(new Button());
                break;
            case "button under a backdrop":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                var backdrop = canvas.Child("Dialog", 0, 0, Canvas.Width, Canvas.Height).With(new InputBlocker());
                backdrop.Child("B", 50, 0, 200, 100).Add(new Button());
                break;
            case "slider under a button":
                canvas.Child("Slider", 0, 0, 400, 80).Add(new Slider(null));
                canvas.Child("B", 190, 0, 100, 100).Add(new Button());
                break;
            case "button under a clickable overlay":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                canvas.Child("Overlay", 0, 0, Canvas.Width, Canvas.Height).With(new Button()).Child("Skip", 300, 800, 200, 90).Add(new Button());
                break;
            case "button on a clickable card":
                canvas.Child("Card", 0, 0, 400, 200).With(new Button()).Child("Close", 150, 50, 80, 80).Add(new Button());
                break;
            case "card's button over its neighbour":
                canvas.Child("Other", 0, 0, 400, 200).Add(new Button());
                canvas.Child("Card", 0, 300, 400, 200).With(new Button()).Child("Close", 0, -220, 80, 80).Add(new Button());
                break;
            default:
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                canvas.Child("B", 50, 0, 200, 100).Hide().Add(new Button());
                break;
        }

        return canvas;
    }
}
