/*
 * Records drawing calls in a DrawList and checks which sprite it names to fill the window around
 * the canvas, and how dark the shade over it is. Each case starts from a scene picture that asks
 * to fill, except the one where nothing asks, and lays further calls on top, so the order of calls
 * decides the result.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;

namespace Xelun.Tests.Engine;

/// <summary>Which picture a frame asks to fill the window around the canvas with, and the dimming laid over it.</summary>
public sealed class WindowFillTests
{
    private static readonly RectF Whole = new(0, 0, Canvas.Width, Canvas.Height);

    [Theory]
    [InlineData("scene", "Sprites/main_bg", 0)]
    [InlineData("scene under a dialog's dimming", "Sprites/main_bg", 170)]
    [InlineData("scene under two dimmings", "Sprites/main_bg", 227)]
    [InlineData("story over the scene", "Sprites/changjing1", 0)]
    [InlineData("a full picture over the scene that does not fill", null, 0)]
    [InlineData("a card over the scene", "Sprites/main_bg", 0)]
    [InlineData("nothing asks", null, 0)]
    public void The_topmost_picture_that_asks_fills_the_window_under_what_dims_the_whole_canvas_after_it(string frame, string? fill, int shadeAlpha)
    {
        var list = new DrawList();
        if (frame != "nothing asks")
        {
            list.Sprite(Whole, "Sprites/main_bg", Rgba.White);
            list.FillWindow("Sprites/main_bg");
        }

        var dim = new Rgba(8, 10, 20, 170);
        switch (frame)
        {
            case "scene under a dialog's dimming":
                list.Fill(Whole, dim);
                break;
            // Dimmings add up as layers do: alpha 170 lets a third through, two let a ninth
            // through, and 255 × 8 / 9 rounds to 227.
            case "scene under two dimmings":
                list.Fill(Whole, dim);
                list.Fill(Whole, dim);
                break;
            case "story over the scene":
                // The story's picture is drawn after this dimming and covers it, so the shade goes
                // back to 0.
                list.Fill(Whole, dim);
                list.Sprite(Whole, "Sprites/changjing1", Rgba.White);
                list.FillWindow("Sprites/changjing1");
                break;
            case "a full picture over the scene that does not fill":
                // Covers the whole canvas without asking to fill, which also withdraws the scene's
                // request below it.
                list.Sprite(Whole, "Sprites/ads/splash", Rgba.White);
                break;
            case "a card over the scene":
                list.Sprite(new RectF(40, 40, 1000, 300), "Sprites/ui/card", Rgba.White);
                // Neither the card nor this dimming covers the whole canvas, so fill and shade
                // stay as they were.
                list.Fill(new RectF(0, 0, 500, 500), dim);
                break;
        }

        Assert.Equal((fill, shadeAlpha), (list.WindowFill, (int)list.WindowShade.A));
        list.Clear();
        Assert.Equal((null, 0), (list.WindowFill, (int)list.WindowShade.A));
    }
}
