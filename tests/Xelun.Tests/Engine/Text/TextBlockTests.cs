/*
 * Checks the layout of text blocks and the number text of labels. The layout tests use a
 * fixed-width measurer, so positions can be worked out by hand, and LayoutCount shows whether a
 * layout was reused.
 */
using System.Globalization;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;

namespace Xelun.Tests.Engine.Text;

public sealed class TextBlockTests
{
    [Fact]
    public void Runs_carry_their_colour_and_position_across_wrapped_lines()
    {
        var block = new TextBlock { Text = "<color=red>涨停</color>了吗", FontSize = 10, Horizontal = HorizontalAlign.Left, Vertical = VerticalAlign.Top };

        // Each character is 10 wide, so three fit in 30: 涨停 takes 0 to 20, 了 starts at 20, and 吗
        // wraps to the next line, 13 lower.
        var runs = block.Layout(FixedWidthMeasurer.Instance, 30, 100);

        Assert.Equal(
            [("涨停", 0f, 0f, true), ("了", 20f, 0f, false), ("吗", 0f, 13f, false)],
            runs.Select(r => (r.Text, r.X, r.Y, r.Color == Rgba.Red)));
    }

    [Fact]
    public void The_layout_is_worked_out_again_only_when_the_text_or_box_changes()
    {
        var block = new TextBlock { Text = "资产" };
        block.Layout(FixedWidthMeasurer.Instance, 200, 50);
        // A separate string object with the same characters, so the text must be compared by
        // content for the layout to be kept.
        block.Text = new string(['资', '产']);
        block.Layout(FixedWidthMeasurer.Instance, 200, 50);
        Assert.Equal(1, block.LayoutCount);

        block.Layout(FixedWidthMeasurer.Instance, 100, 50);
        block.Text = "现金";
        block.Layout(FixedWidthMeasurer.Instance, 100, 50);
        // One layout from before, one for the narrower box and one for the new text.
        Assert.Equal(3, block.LayoutCount);
    }

    [Fact]
    public void A_number_label_builds_its_text_only_when_the_value_changes()
    {
        var label = new TextLabel();
        label.SetNumber("{0:N0}", 1234567);
        var first = label.Text;
        label.SetNumber("{0:N0}", 1234567);

        // The same object, not just equal text: repeating a value must not build a new string.
        Assert.Same(first, label.Text);
        label.SetNumber("{0:N0}", 7);
        Assert.Equal("7", label.Text);
    }

    [Theory]
    [InlineData("{0:N0}", 1234567L, "1,234,567")]
    [InlineData("{0:N1}", 1234567L, "1,234,567.0")]
    [InlineData("{0:G}", -42L, "-42")]
    [InlineData("{0:D2}", 7L, "07")]
    [InlineData("{0:D}", 70L, "70")]
    public void Number_formats_ignore_the_player_locale(string format, long value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German swaps the separators, so a format that followed the locale would give
            // 1.234.567,0 for the N1 case.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var label = new TextLabel();
            label.SetNumber(format, value);

            Assert.Equal(expected, label.Text);
            Assert.Equal(expected, TextFormat.Format(format, value));
        }
        finally
        {
            // Put back even when an assertion throws, or later tests on this thread would run in
            // German.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
