using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine.Widgets;

/// <summary>
/// A label under the larger text: a quarter larger where its box holds that, else the largest size between that
/// does, never smaller than its own, never onto the words of a label beside it, and large text left as it is.
/// The measure is the headless one: "ABCD" is two font sizes wide.
/// </summary>
public sealed class LargerTextTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(120, 40, false, 50)]
    [InlineData(90, 40, false, 45)]
    [InlineData(70, 40, false, 40)]
    [InlineData(120, 40, true, 45)]
    [InlineData(300, 70, false, 70)]
    public void A_label_grows_a_quarter_as_far_as_its_box_and_its_neighbour_allow(float width, float size, bool neighbour, float drawn)
    {
        TextLabel? label = null;
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () =>
        {
            var canvas = new SceneObject("Canvas", 1080, 1920);
            label = canvas.Child("A", -540 + (width / 2), 0, width, 200).Add(new TextLabel("ABCD", size).Align(HorizontalAlign.Left).NoWrap());
            if (neighbour)
            {
                // Its words begin 92 px from the first label's left edge, under the first label's box.
                canvas.Child("B", -540 + 92 + 50, 0, 100, 200).Add(new TextLabel("EF", size).Align(HorizontalAlign.Left).NoWrap());
            }

            return [canvas];
        }), scope.Services).Load("S");
        driver.Engine.TextScale = 1.25f;

        driver.Step(2);

        Assert.Equal(drawn, label!.Block.FontSize, 0.6f);
        Assert.Equal(size, label.FontSize);
    }
}
