using Xelun.Model;

namespace Xelun.Screens.Start;

/// <summary>The upgrades the start screen sells, in the order of their rows; an upgrade's number is its place here plus one.</summary>
public static class StartUpgrades
{
    public static readonly IReadOnlyList<StartUpgrade> All =
    [
        new("landi1", "Sprites/ui/icon_years", "延长创业年限", "退休年龄永久+1岁", 50, ProfileKeys.TuixiuAge, 1, "年", "购买成功，创业年限+1"),
        new("landi2", "Sprites/ui/icon_cash", "增加初始资金", "每局开局现金永久+10000", 10, ProfileKeys.ChushiCoin, 10000, "", "购买成功，初始金币+10000"),
        new("landi3", "Sprites/仓库", "扩大初始仓库", "开局仓库容量永久+1", 10, ProfileKeys.CangkuNum, 1, "个", "购买成功，仓库容量+1"),
    ];
}
