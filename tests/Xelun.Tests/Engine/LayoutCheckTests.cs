/*
 * Feeds the engine's layout check small canvases that each hold one flaw, or a near twin without
 * it, and reads the warnings it logs. Build makes the text and overlap fixtures, BuildPictured
 * those that depend on pictures, and both choose by the layout name in the test data. The check
 * runs as frames are stepped and writes to the log in scope, so a test loads, steps and then looks
 * there. Picture colours come from FixturePictures, which has to be set on the engine before
 * stepping.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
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

        // Several frames are stepped so that a warning repeated from frame to frame would show up
        // as a duplicate below.
        driver.Step(3);

        var warnings = scope.Log.Warnings.Where(w => w.StartsWith("Layout overflow:", StringComparison.Ordinal)).ToArray();
        if (warning == null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // Only the first warning is pinned: a fixture may cause others after it, but no line
            // may come twice.
            Assert.Equal(warning, warnings[0]);
            Assert.Equal(warnings.Distinct().Count(), warnings.Length);
        }
    }

    [Theory]
    [InlineData("button hangs out of its panel", "Layout overflow: Canvas/Panel/B hangs out of Canvas/Panel: 28 px past its face at the bottom")]
    [InlineData("button inside its panel", null)]
    [InlineData("panel's button over a backdrop", null)]
    [InlineData("caption on its button's rim", "Layout overflow: Canvas/B/Text: text lies on the rim of Canvas/B, 2 px past its face at the bottom")]
    [InlineData("caption inside its button", null)]
    [InlineData("grey text on cream", "Layout overflow: Canvas/Panel/Grey: contrast 2.9:1 against Canvas/Panel under it, below 4.5:1")]
    [InlineData("ink on cream", null)]
    [InlineData("cream text over lit windows", "Layout overflow: Canvas/Tagline: contrast 1.2:1 against Canvas/City under it, below 4.5:1")]
    [InlineData("cream text over the dark part", null)]
    [InlineData("large grey text on cream", null)]
    [InlineData("caption of a turned-off button", null)]
    [InlineData("header not over its column", "Layout overflow: Canvas/Header/Price is not over its column: aligned centre over Canvas/Row/Price, aligned right")]
    [InlineData("header over its column", null)]
    public void The_check_warns_about_controls_out_of_their_panels_captions_on_rims_faint_text_and_misplaced_headers(string layout, string? warning)
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Check", () => [BuildPictured(layout)]), scope.Services).Load("Check");
        // Set after loading but before the first step, because the pictures are sampled while
        // frames run.
        driver.Engine.PictureTones = new FixturePictures();

        driver.Step(2);

        var warnings = scope.Log.Warnings.Where(w => w.StartsWith("Layout overflow:", StringComparison.Ordinal)).ToArray();
        // Stricter than the test above: one exact warning or none, so a fixture here must not trip
        // a second rule.
        Assert.Equal(warning == null ? [] : [warning], warnings);
    }

    [Fact]
    public void A_picture_whose_tone_is_not_known_yet_is_taken_as_its_rectangle_and_not_sampled()
    {
        // This fixture warns at 1.2:1 when tones are set. PictureTones is left alone here, so the
        // city's pixels are unknown and no contrast is reported.
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Check", () => [BuildPictured("cream text over lit windows")]), scope.Services).Load("Check");

        driver.Step(2);

        Assert.DoesNotContain(scope.Log.Warnings, w => w.StartsWith("Layout overflow:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_is_reported_once_however_long_it_overflows_and_the_check_can_be_turned_off()
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("Check", () => [Build("text too tall")]), scope.Services).Load("Check");
        driver.Step(5);
        // Counts the whole log, not just layout lines, after five frames of the same overflow.
        Assert.Single(scope.Log.Warnings);

        var quiet = new HeadlessDriver(new SceneCatalog().Scene("Check", () => [Build("text too tall")]), scope.Services);
        // Set before loading, so no frame is checked. The second driver writes to the same log,
        // and a count that stays at one shows that it added nothing.
        quiet.Engine.ChecksLayout = false;
        quiet.Load("Check").Step(5);
        Assert.Single(scope.Log.Warnings);
    }

    /// <summary>
    /// A canvas with one fixture drawn with <see cref="FixturePictures"/>; the headless measure makes a CJK
    /// character as wide as its size and a line 1.3 sizes tall, so a 40 px line's ink is 40 px of its 52.
    /// </summary>
    private static SceneObject BuildPictured(string layout)
    {
        var canvas = new SceneObject("Canvas", Canvas.Width, Canvas.Height);
        switch (layout)
        {
            case "button hangs out of its panel":
            case "button inside its panel":
                // The panel's face ends 8 px in from its 400 x 400 rectangle: at y -192 below its centre.
                var panel = canvas.Child("Panel", 0, 0, 400, 400).With(new ImageView("Rimmed") { SliceBorder = 20 });
                // At -170 the 100 px tall button ends at -220, 28 px past the face at -192; at
                // -130 it ends at -180, 12 px inside.
                panel.Child("B", 0, layout == "button inside its panel" ? -130 : -170, 200, 100).Add(new Button());
                break;
            case "panel's button over a backdrop":
                canvas.Child("Scene", 0, 0, 400, 400).With(new ImageView("Rimmed") { SliceBorder = 20 });
                var backdrop = canvas.Child("Dialog", 0, 0, Canvas.Width, Canvas.Height).With(new ImageView(null, new Rgba(0, 0, 0, 170))).With(new InputBlocker());
                // It reaches -220, past the face of Scene at -192, just like the hanging button;
                // but its parent is Dialog, so it is not measured against Scene.
                backdrop.Child("B", 0, -170, 200, 100).Add(new Button());
                break;
            case "caption on its button's rim":
            case "caption inside its button":
                // A 52 px line centred 30 px below the middle of a 120 px button: its 40 px of ink end 10 px from the edge,
                // 2 px into the 4 px of room it keeps from the 8 px margin and rim.
                var button = canvas.Child("B", 0, 0, 400, 120).With(new ImageView("Rimmed") { SliceBorder = 20 }).With(new Button());
                // At -10 the ink ends 30 px from the button's edge, well clear of the 12 px taken
                // by margin, rim and room.
                button.Child("Text", 0, layout == "caption inside its button" ? -10 : -30, 300, 52).Add(new TextLabel("确定", 40, Ink));
                break;
            case "grey text on cream":
            case "ink on cream":
            case "large grey text on cream":
                var card = canvas.Child("Panel", 0, 0, 600, 300).With(new ImageView("Rimmed") { SliceBorder = 20 });
                // Large text needs 3:1, which this lighter grey makes (3.7:1) and the small grey does not (2.9:1).
                var (size, colour) = layout switch { "large grey text on cream" => (70, Rgba.Hex("#7A808C")), "ink on cream" => (40, Ink), _ => (40, Grey) };
                // Even the 70 px text is only 140 px wide and 91 px tall, so it fits the box and
                // contrast alone is tested.
                card.Child("Grey", 0, 0, 500, 100).Add(new TextLabel("单价", size, colour));
                break;
            case "cream text over lit windows":
            case "cream text over the dark part":
                canvas.Child("City", 0, 0, Canvas.Width, Canvas.Height).With(new ImageView("City"));
                // Canvas y grows upwards and picture rows downwards: -600 falls around row 1560,
                // among the windows, and 600 around row 360, in the dark. Windows fill only a
                // quarter of the lower half, yet the expected 1.2:1 is cream against the window
                // colour itself, not against an average.
                canvas.Child("Tagline", 0, layout == "cream text over the dark part" ? 600 : -600, 600, 60).Add(new TextLabel("看你退休时身家几何", 40, Cream));
                break;
            case "caption of a turned-off button":
                var off = canvas.Child("B", 0, 0, 400, 120).With(new ImageView("Rimmed") { SliceBorder = 20 }).With(new Button { Interactable = false });
                // The same grey on cream is reported at 2.9:1 on a panel; here it passes because
                // the button is not interactable.
                off.Child("Text", 0, 0, 300, 52).Add(new TextLabel("扩建", 40, Grey));
                break;
            default:
                // Both header layouts arrive here, as would any name without a case of its own, so
                // a new fixture needs a case above.
                var header = canvas.Child("Header", 0, 200, 1000, 80);
                header.Child("Price", -110, 0, 250, 60).Add(new TextLabel("现价", 34, Rgba.White));
                var row = canvas.Child("Row", 0, 0, 1000, 140);
                // Both prices share the offset -110 and the width 250, so alignment is the only
                // difference; the header keeps the label's default, centre.
                row.Child("Price", -110, 0, 250, 60).Add(new TextLabel("110.9", 38, Rgba.White)).Align(layout == "header over its column" ? HorizontalAlign.Center : HorizontalAlign.Right);
                break;
        }

        return canvas;
    }

    private static readonly Rgba Cream = Rgba.Hex("#FFF6E6");
    private static readonly Rgba Ink = Rgba.Hex("#2B2F3A");
    private static readonly Rgba Grey = Rgba.Hex("#8A93A8");

    /// <summary>
    /// Two pictures: "Rimmed", 100 x 100, a 4 px transparent margin, a 4 px dark rim and a cream face; "City",
    /// a canvas-sized night whose lower half holds rows of lit windows.
    /// </summary>
    private sealed class FixturePictures : IPictureTones
    {
        private readonly PictureTone rimmed = PictureTone.FromRgba(100, 100, Paint(100, 100, (x, y) =>
        {
            // Distance to the nearest edge, with 99 as the last index: 0 to 3 is margin, 4 to 7
            // rim, 8 and up face. The pixel (50, 6) gives 6, so rim.
            var edge = Math.Min(Math.Min(x, y), Math.Min(99 - x, 99 - y));
            return edge < 4 ? Rgba.Transparent : edge < 8 ? Rgba.Hex("#C98A2B") : Cream;
        }));

        /// <summary>
        /// Row 0 is the top, so y &gt; 960 is the lower half. A 20 x 20 window repeats every 40 px
        /// both ways.
        /// </summary>
        private readonly PictureTone city = PictureTone.FromRgba(1080, 1920, Paint(1080, 1920, (x, y) =>
            y > 960 && x % 40 < 20 && y % 40 < 20 ? Rgba.Hex("#FFE3A1") : Rgba.Hex("#111830")));

        /// <summary>
        /// Null means that the picture's tone is not known.
        /// </summary>
        public PictureTone? Find(string sprite) => sprite switch
        {
            "Rimmed" => rimmed,
            "City" => city,
            _ => null,
        };

        /// <summary>
        /// Asks colour for each pixel and packs the answers row by row from the top, four bytes to
        /// a pixel in the order R, G, B, A.
        /// </summary>
        private static byte[] Paint(int width, int height, Func<int, int, Rgba> colour)
        {
            var rgba = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var c = colour(x, y);
                    // With a width of 100, the pixel (3, 2) starts at (200 + 3) * 4 = 812.
                    var p = ((y * width) + x) * 4;
                    (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (c.R, c.G, c.B, c.A);
                }
            }

            return rgba;
        }
    }

    /// <summary>A canvas with one fixture; the headless measure makes a CJK character as wide as its size and a line 1.3 sizes tall.</summary>
    private static SceneObject Build(string layout)
    {
        var canvas = new SceneObject("Canvas", Canvas.Width, Canvas.Height);
        switch (layout)
        {
            case "text too tall":
                // Twelve characters of 40 px wrap at five to a 200 px line, which makes three
                // lines of 52 px: 156.
                canvas.Child("Box", 0, 0, 200, 60).Add(new TextLabel("一二三四五六七八九十一二", 40));
                break;
            case "text too wide":
                // Without wrapping, ten characters stay on one line of 400 x 52, so only the width
                // is exceeded.
                canvas.Child("Box", 0, 0, 200, 60).Add(new TextLabel("一二三四五六七八九十", 40)).NoWrap();
                break;
            case "text fits":
                // Five characters fill the 200 px exactly; reaching the limit is not an overflow.
                canvas.Child("Box", 0, 0, 200, 60).Add(new TextLabel("一二三四五", 40));
                break;
            case "buttons overlap":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                // B starts at x 50, inside A, which ends at 100.
                canvas.Child("B", 150, 0, 200, 100).Add(new Button());
                break;
            case "buttons apart":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                // B starts at x 100, just where A ends: a shared edge does not count as an
                // overlap.
                canvas.Child("B", 200, 0, 200, 100).Add(new Button());
                break;
            case "button under a backdrop":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                var backdrop = canvas.Child("Dialog", 0, 0, Canvas.Width, Canvas.Height).With(new InputBlocker());
                // B crosses A on the canvas, but the blocker covers A, so a player cannot reach
                // both.
                backdrop.Child("B", 50, 0, 200, 100).Add(new Button());
                break;
            case "slider under a button":
                canvas.Child("Slider", 0, 0, 400, 80).Add(new Slider(null));
                // B spans x 140 to 240 and so covers the last 60 px of the slider, which ends at
                // 200.
                canvas.Child("B", 190, 0, 100, 100).Add(new Button());
                break;
            case "button under a clickable overlay":
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                // The overlay is itself a button and covers A completely, so A is out of reach;
                // Skip lies on its own parent.
                canvas.Child("Overlay", 0, 0, Canvas.Width, Canvas.Height).With(new Button()).Child("Skip", 300, 800, 200, 90).Add(new Button());
                break;
            case "button on a clickable card":
                // Close spans x 110 to 190 and y 10 to 90, wholly on the card that is its parent,
                // and that is allowed.
                canvas.Child("Card", 0, 0, 400, 200).With(new Button()).Child("Close", 150, 50, 80, 80).Add(new Button());
                break;
            case "card's button over its neighbour":
                canvas.Child("Other", 0, 0, 400, 200).Add(new Button());
                // Close is centred at 300 - 220 = 80 and spans y 40 to 120, so it hangs out of its
                // card, which starts at 200, and crosses Other, which ends at 100.
                canvas.Child("Card", 0, 300, 400, 200).With(new Button()).Child("Close", 0, -220, 80, 80).Add(new Button());
                break;
            default:
                canvas.Child("A", 0, 0, 200, 100).Add(new Button());
                // B would overlap A by 150 px, but a hidden button cannot be reached and is not
                // reported.
                canvas.Child("B", 50, 0, 200, 100).Hide().Add(new Button());
                break;
        }

        return canvas;
    }
}
