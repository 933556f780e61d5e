/*
 * Checks how colour tags become plain text and coloured spans. Both theories parse a string and
 * compare its plain text and the compact form made by Describe.
 */
using Xelun.Engine.Text;

namespace Xelun.Tests.Engine.Text;

public sealed class RichTextTests
{
    /// <summary>Spans written as "text|colour" joined by ";" where colour is "-" for the label's own.</summary>
    [Theory]
    [InlineData("现金", "现金", "现金|-")]
    [InlineData("", "", "")]
    [InlineData("涨<color=red>+20%</color>了", "涨+20%了", "涨|-;+20%|FF0000;了|-")]
    [InlineData("<color=#45b4bf>魅力</color>", "魅力", "魅力|45B4BF")]
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>", "abc", "a|FF0000;b|00FF00;c|FF0000")]
    [InlineData("<color=red></color>x", "x", "x|-")]
    [InlineData("a < b", "a < b", "a < b|-")]
    [InlineData("<b>粗</b>", "<b>粗</b>", "<b>粗</b>|-")]
    public void Well_formed_markup_colours_its_pieces(string markup, string plain, string spans)
    {
        // A closing tag returns to the enclosing colour, so c in the nested case is red again. An
        // empty pair leaves no span.
        var result = RichText.Parse(markup);

        Assert.Equal(plain, result.Plain);
        Assert.Equal(spans, Describe(result));
    }

    /// <summary>
    /// One bad tag spoils the whole string: in the last case even the well-formed first pair is
    /// shown as text.
    /// </summary>
    [Theory]
    [InlineData("<color=red>没有结尾")]
    [InlineData("多余的</color>结尾")]
    [InlineData("<color=nocolour>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<color=red x")]
    [InlineData("<color=red>a</color></color>")]
    public void Stray_or_unclosed_markup_is_shown_plainly_tags_and_all(string markup)
    {
        var result = RichText.Parse(markup);

        Assert.Equal(markup, result.Plain);
        Assert.Equal($"{markup}|-", Describe(result));
    }

    /// <summary>
    /// Spans index the plain text, not the markup. Alpha is left out of the colour.
    /// </summary>
    private static string Describe(RichTextResult result) =>
        string.Join(";", result.Spans.Select(s =>
            $"{result.Plain.Substring(s.Start, s.Length)}|{(s.Color is { } c ? $"{c.R:X2}{c.G:X2}{c.B:X2}" : "-")}"));
}
