using static Xelun.Model.Achievements.AchievementGrade;
using static Xelun.Model.Achievements.AchievementGroup;

namespace Xelun.Model.Achievements;

/// <summary>
/// Every achievement of the game, in the order the panel lists them within their groups. An identifier is
/// what the profile stores and names the picture, so it never changes once released; the texts may.
/// </summary>
public static class AchievementTable
{
    public const string IconFolder = "Sprites/achievements/";

    /// <summary>The picture of a hidden achievement not yet earned.</summary>
    public const string HiddenIcon = IconFolder + "hidden";

    private static readonly string[] SecretaryNames = ["小可", "艾比", "瑞娜", "婷婷", "小樱", "媚儿"];
    private static readonly string[] TalentNames = ["初始金币", "旅游折扣", "奢侈品折扣", "豪车折扣", "住宅折扣", "晚年红利"];
    private static readonly AchievementGrade[] SecretaryGrades = [Bronze, Bronze, Silver, Silver, Gold, Gold];

    public static IReadOnlyList<Achievement> All { get; } = Build();

    public static IReadOnlyList<AchievementGroup> Groups { get; } = Enum.GetValues<AchievementGroup>();

    /// <summary>Diamonds an achievement of a grade brings.</summary>
    public static int DiamondsOf(AchievementGrade grade) => grade switch
    {
        Bronze => 5,
        Silver => 15,
        _ => 40,
    };

    public static Achievement? Find(string id)
    {
        foreach (var achievement in All)
        {
            if (achievement.Id == id)
            {
                return achievement;
            }
        }

        return null;
    }

    private static List<Achievement> Build()
    {
        List<Achievement> all =
        [
            new("trade_first", "第一桶金", "第一次卖出货物", Bronze, Trade, null, e => e is GoodSold),
            new("trade_triple", "三倍奉还", "以买入价三倍以上的价格卖出货物", Silver, Trade, null, e => e is GoodSold s && s.AtLeastTimesPaid(3)),
            new("trade_tenfold", "点石成金", "以买入价十倍以上的价格卖出货物", Gold, Trade, "低买高卖，高到离谱", e => e is GoodSold s && s.AtLeastTimesPaid(10)),
            new("trade_full", "囤货专家", "仓库装满同一种货物", Silver, Trade, null, e => e is GoodBought { FillsWarehouseAlone: true }),
            new("trade_socks", "袜子大王", "仓库装满袜子", Bronze, Trade, "把仓库交给最便宜的那一种货", e => e is GoodBought { FillsWarehouseAlone: true, Good: 5 }),
            new("trade_busy", "日理万机", "一年之内买卖货物十次", Bronze, Trade, null, e => e is TradedInYear { Trades: >= 10 }),
            new("trade_all_goods", "百货通", "一局之中买卖过全部八种货物", Silver, Trade, null, e => e is TradedInYear { GoodsTradedInCareer: >= CollectionBook.Goods }),
            new("trade_big_sale", "大宗交易", "一次卖出货物收入一百万以上", Silver, Trade, null, e => e is GoodSold { Proceeds: >= 1_000_000 }),

            new("wealth_100k", "小有积蓄", "总资产达到十万", Bronze, Wealth, null, e => e is AssetsReached { Total: >= 100_000 }),
            new("wealth_1m", "百万富翁", "总资产达到一百万", Bronze, Wealth, null, e => e is AssetsReached { Total: >= 1_000_000 }),
            new("wealth_10m", "千万身家", "总资产达到一千万", Silver, Wealth, null, e => e is AssetsReached { Total: >= 10_000_000 }),
            new("wealth_100m", "亿万富豪", "总资产达到一亿", Silver, Wealth, null, e => e is AssetsReached { Total: >= 100_000_000 }),
            new("wealth_1b", "富可敌国", "总资产达到十亿", Gold, Wealth, null, e => e is AssetsReached { Total: >= 1_000_000_000 }),
            new("wealth_record", "青出于蓝", "退休时的资产超过以往最好的一局", Silver, Wealth, null, e => e is CareerFinished f && f.BestEarlier > 0 && f.FinalAssets > f.BestEarlier),

            new("stock_first", "初入股市", "第一次买入股票", Bronze, Stocks, null, e => e is StockBought),
            new("stock_big", "大户进场", "一次买入一万股以上", Bronze, Stocks, null, e => e is StockBought { Shares: >= 10_000 }),
            new("stock_all", "分散投资", "同时持有全部五只股票", Silver, Stocks, null, e => e is StockBought { StocksHeld: >= StockManager.Count }),
            new("stock_double", "翻倍行情", "以买入价两倍以上的价格卖出股票", Silver, Stocks, null, e => e is StockSold s && s.AtLeastTimesPaid(2)),
            new("stock_fivefold", "股神", "以买入价五倍以上的价格卖出股票", Gold, Stocks, null, e => e is StockSold s && s.AtLeastTimesPaid(5)),

            new("shop_first", "享受人生", "第一次消费", Bronze, Consumption, null, e => e is Consumed),
            new("shop_all_kinds", "样样都有", "旅游、豪车、豪宅和奢侈品都至少拥有一次", Bronze, Consumption, null, e => e is Consumed { KindsOwned: >= LeisureRules.ConsumptionKinds }),
            new("shop_travel", "环游世界", "一局之中旅游二十次", Silver, Consumption, null, e => e is Consumed { Kind: 0, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("shop_car", "名车收藏家", "一局之中拥有二十辆豪车", Silver, Consumption, null, e => e is Consumed { Kind: 1, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("shop_home", "房产大亨", "一局之中拥有二十套豪宅", Silver, Consumption, null, e => e is Consumed { Kind: 2, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("shop_luxury", "奢侈品达人", "一局之中拥有二十件奢侈品", Silver, Consumption, null, e => e is Consumed { Kind: 3, OwnedOfKind: >= LeisureRules.YongyouRequire }),
            new("charm_10k", "魅力四射", "魅力达到一万", Silver, Consumption, null, e => e is Consumed { Charm: >= 10_000 }),
            new("charm_100k", "万人迷", "魅力达到十万", Gold, Consumption, null, e => e is Consumed { Charm: >= 100_000 }),
        ];

        for (var i = 0; i < SecretaryNames.Length; i++)
        {
            var secretary = i;
            all.Add(new("date_" + Digit(i), "初见" + SecretaryNames[i], "第一次与" + SecretaryNames[i] + "约会", SecretaryGrades[i], Dating, null, e => e is Dated d && d.Secretary == secretary));
        }

        all.Add(new("favour_max", "心心相印", "一位秘书的好感度达到100", Silver, Dating, null, e => e is Dated { Favour: >= LeisureRules.MaxFavour }));
        for (var i = 0; i < TalentNames.Length; i++)
        {
            var talent = i;
            all.Add(new("talent_" + Digit(i), TalentNames[i] + "满级", "天赋“" + TalentNames[i] + "”达到上限", Gold, Talents, null, e => e is TalentLevel t && t.Talent == talent && t.AtMaximum));
        }

        all.AddRange(
        [
            new("story_intro", "初来乍到", "读完助手的入职介绍", Bronze, Stories, null, e => e is StoryRead { IntroductionRead: true }),
            new("story_10", "故事会", "读完十个不同的故事", Bronze, Stories, null, e => e is StoryRead { StoriesRead: >= 10 }),
            new("story_50", "阅历丰富", "读完五十个不同的故事", Silver, Stories, null, e => e is StoryRead { StoriesRead: >= 50 }),
            new("story_all", "无所不知", "读完全部故事", Gold, Stories, "每位秘书、每种约会、每个结局都读一遍", e => e is StoryRead { StoriesRead: >= CollectionBook.Stories }),

            new("career_1", "功成身退", "完成第一局创业", Bronze, Careers, null, e => e is CareerFinished { FinishedCareers: >= 1 }),
            new("career_10", "十世轮回", "完成十局创业", Silver, Careers, null, e => e is CareerFinished { FinishedCareers: >= 10 }),
            new("career_50", "五十载春秋", "完成五十局创业", Gold, Careers, null, e => e is CareerFinished { FinishedCareers: >= 50 }),
            new("career_long", "老当益壮", "到八十岁以后才退休", Silver, Careers, null, e => e is CareerFinished { RetireAge: >= 80 }),
            new("career_broke", "一贫如洗", "退休时的资产少于起始资金", Bronze, Careers, "有时候，亏钱也是一种经历", e => e is CareerFinished f && f.FinalAssets < f.StartCash),

            new("challenge_first", "初次挑战", "完成一次每日挑战", Bronze, Challenge, null, e => e is ChallengeFinished),
            new("challenge_ranked", "榜上有名", "每日挑战的成绩进入排行榜", Bronze, Challenge, null, e => e is ChallengeFinished { Ranked: true }),
            new("challenge_top10", "名列前茅", "每日挑战进入前十名", Silver, Challenge, null, e => e is ChallengeFinished { Ranked: true, Rank: <= 10 }),
            new("challenge_top1", "独占鳌头", "每日挑战获得第一名", Gold, Challenge, null, e => e is ChallengeFinished { Ranked: true, Rank: 1 }),
        ]);

        // The panel lists a group's achievements together, however the table above is arranged.
        return [.. all.OrderBy(a => a.Group)];
    }

    private static string Digit(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
