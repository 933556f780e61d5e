using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>The introduction the intern secretary gives on the first start, one line a page.</summary>
public static class Introduction
{
    private static readonly (int Type, string Portrait, string Background, string Line)[] Script =
    [
        (0, "xiaoke2", "", "intro.0"),
        (0, "xiaoke1", "bg", "intro.1"),
        (0, "", "投资", "intro.2"),
        (0, "", "持有", "intro.3"),
        (0, "", "仓库1", "intro.4"),
        (1, "", "行情", "intro.5"),
        (1, "", "下一年", "intro.6"),
        (1, "", "排行", "intro.7"),
        (0, "", "年龄", "intro.8"),
        (0, "", "现金", "intro.9"),
        (0, "xiaoke2", "", "intro.10"),
    ];

    /// <summary>The background pictures of the introduction, each a picture of the career screen with one area marked.</summary>
    public static IEnumerable<string> Backgrounds => Script.Select(p => p.Background).Where(b => b.Length > 0);

    /// <summary>A fresh list of the eleven pages; the story consumes it as it is read.</summary>
    public static List<StoryItem> Pages() =>
        [.. Script.Select(p => new StoryItem { type = p.Type, peaple = p.Portrait, background = p.Background, textList = [p.Line] })];
}
