/*
 * Checks where text is cut into lines, using a measure of one unit per character so that widths
 * can be counted by eye. Break fills the given list with ranges into the text, which the tests
 * turn back into strings or widths.
 */
using Xelun.Engine.Text;

namespace Xelun.Tests.Engine.Text;

public sealed class LineBreakerTests
{
    /// <summary>Every character is one unit wide, so the width is a character count; lines are joined by "|".</summary>
    [Theory]
    [InlineData("你好世界", 10, "你好世界")]
    [InlineData("你好世界", 2, "你好|世界")]
    [InlineData("你好，世界", 2, "你|好，|世界")]
    [InlineData("今天。明天", 2, "今|天。|明天")]
    [InlineData("买入“比特币”", 3, "买入|“比特|币”")]
    [InlineData("hello world", 7, "hello|world")]
    [InlineData("hello world", 11, "hello world")]
    [InlineData("abcdefgh", 3, "abc|def|gh")]
    [InlineData("现金10000元", 4, "现金|1000|0元")]
    [InlineData("第一行\n第二行", 10, "第一行|第二行")]
    [InlineData("a\n\nb", 10, "a||b")]
    [InlineData("", 10, "")]
    public void Lines_break_between_CJK_characters_and_at_spaces_never_before_closing_punctuation(string text, float width, string expected)
    {
        var lines = new List<LineRange>();

        // In "你好，世界" at width 2 the comma may not open a line, so 好 moves down with it: 你, then
        // 好，, then 世界.
        LineBreaker.Break(text, width, wrap: true, _ => 1f, lines);

        // A range may include the spaces at its break, so they are trimmed before comparing.
        Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd(' '))));
        Assert.All(lines, l => Assert.True(l.Width <= Math.Max(width, 3)));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        var lines = new List<LineRange>();

        LineBreaker.Break("很长很长的一行\n二", 2, wrap: false, _ => 1f, lines);

        Assert.Equal([7f, 1f], lines.Select(l => l.Width));
    }

    [Fact]
    public void Trailing_spaces_do_not_count_towards_the_width()
    {
        var lines = new List<LineRange>();

        // "ab" and its three spaces would measure 5, over the limit of 4, yet the line counts as
        // 2.
        LineBreaker.Break("ab   cd", 4, wrap: true, _ => 1f, lines);

        Assert.Equal([2f, 2f], lines.Select(l => l.Width));
    }
}
