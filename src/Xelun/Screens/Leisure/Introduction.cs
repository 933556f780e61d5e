using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>The introduction the intern secretary gives on the first start, one line a page.</summary>
public static class Introduction
{
    private static readonly (int Type, string Portrait, string Background, string Line)[] Script =
    [
        (0, "xiaoke2", "", "总裁你好，我是您的实习秘书小可，我将帮助您完成您的投资计划，请让我给您介绍一下："),
        (0, "xiaoke1", "bg", "这里是您操作的主界面，是您进行创业投资的主战场，下面我详细给您介绍下各个功能："),
        (0, "", "投资", "这里是您今年可以投资的货物，你可以根据手上的现金以及货物价格情况，选择投资。"),
        (0, "", "持有", "这里是您已经持有的货物，您可以根据市场货物价格，选择是否卖出。"),
        (0, "", "仓库1", "这里显示了您当前仓库的大小，决定了您可以购入的商品数量，你也可以通过扩容增大仓库容量。"),
        (1, "", "行情", "这里可以显示当年货物的行情情况，根据获取行情更容易买低卖高哦，记得随时查看！"),
        (1, "", "下一年", "点击这里即进入下一个年份，市面的货物和行情都会刷新，同时您的年龄也会增长一岁。"),
        (1, "", "排行", "这里聚集着投资界的风云人物，小秘书非常希望有朝一日能够看到总裁您的名字呢！"),
        (0, "", "年龄", "这里显示了您这一生的年龄，您最多干到70岁就退休了，要把握住每一年的行情哦！"),
        (0, "", "现金", "这里是您可用于投资的现金额度，以及您的资产总额，资产会随着货物价格的波动而变化！"),
        (0, "xiaoke2", "", "好了，总裁，我的介绍就到此结束了，我会按照您的指示完成所有投资，让我们一起加油吧！"),
    ];

    /// <summary>The background pictures of the introduction, each a picture of the career screen with one area marked.</summary>
    public static IEnumerable<string> Backgrounds => Script.Select(p => p.Background).Where(b => b.Length > 0);

    /// <summary>A fresh list of the eleven pages; the story consumes it as it is read.</summary>
    public static List<StoryItem> Pages() =>
        [.. Script.Select(p => new StoryItem { type = p.Type, peaple = p.Portrait, background = p.Background, textList = [p.Line] })];
}
