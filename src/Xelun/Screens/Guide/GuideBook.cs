using System.Globalization;
using System.Text;
using Xelun.Engine.Primitives;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Achievements;
using Xelun.Screens.Career;
using Xelun.Screens.Leisure;
using Xelun.Screens.Start;

namespace Xelun.Screens.Guide;

/// <summary>
/// The guide's pages. Every figure is read from the rules the career plays by (the price bands, the
/// warehouse's limits, the stock factors, the leisure tables, the upgrades), so the guide says what the game does.
/// </summary>
public static class GuideBook
{
    /// <summary>The good the price example is worked on: a cheap one, whose figures stay short.</summary>
    private const int ExampleGood = 3;

    public static IReadOnlyList<GuidePage> Pages { get; } =
    [
        new("新闻与价格", "Sprites/guide/news", News()),
        new("低买高卖", "Sprites/guide/trade", Trade()),
        new("仓库与容量", "Sprites/guide/warehouse", Warehouse()),
        new("股票", "Sprites/guide/stocks", Stocks()),
        new("消费与魅力", "Sprites/guide/charm", Charm()),
        new("秘书与天赋", "Sprites/guide/secretaries", SecretariesPage()),
        new("钻石与升级", "Sprites/guide/diamonds", Diamonds()),
        new("按键", "Sprites/guide/keys", Keys()),
    ];

    private static string News() =>
        "每年市场上有" + N(CareerHistory.GoodsCount) + "种货物中的" + N(Constant.MAX_STORE_TYPE) + "种，点「行情」看今年的新闻。\n"
        + "新闻说的是这一年的价格，以货物的基础价为准：\n"
        + Coloured(Palette.RiseInk, "涨价新闻") + "：基础价的" + Band(PriceBand.Rising) + "倍\n"
        + Coloured(Palette.FallInk, "降价新闻") + "：基础价的" + Band(PriceBand.Falling) + "倍\n"
        + "没有新闻：基础价的" + Band(PriceBand.Steady) + "倍";

    private static string Trade()
    {
        var basePrice = CareerRun.BasePricesOfGoods[ExampleGood];
        var name = Constant.MARKET_ITEM_NAME[ExampleGood];
        return "市场每行写着货物的基础价和比去年的涨跌。降价的年份买进，涨价的年份卖出。\n"
            + "例如" + name + "的基础价是" + N(basePrice) + "元：降价时卖" + Range(basePrice, PriceBand.Falling) + "元，涨价时卖" + Range(basePrice, PriceBand.Rising) + "元。\n"
            + "仓库里的货只有在今年的市场上出现时才能卖出，卖价就是今年的价格。";
    }

    private static string Warehouse() =>
        "开局仓库能放" + N(Constant.MIN_STORE_CAPACITY) + "件货，最多放" + N(Constant.MAX_STORE_TYPE) + "种。\n"
        + "「扩建仓库」每格" + N(Constant.PRICE_STORE_CAPACITY) + "元，最多扩到" + N(Constant.MAX_STORE_CAPACITY) + "格；现金至少有"
        + N(Constant.PRICE_STORE_CAPACITY + Constant.STORE_CAPACITY_RESERVE) + "元才能扩建。\n"
        + "开始界面的天赋升级能让每一局的仓库开局更大，上限也一起提高。";

    private static string Stocks() =>
        "股票市场有" + N(StockManager.Count) + "支股票，不占仓库，每年都能买卖。\n"
        + "每过一年，股价随机变为原来的" + Factor(StockManager.LowestYearFactor) + "到" + Factor(StockManager.HighestYearFactor) + "倍。\n"
        + "现价低于买入均价时显示绿色。";

    private static string Charm()
    {
        var text = new StringBuilder("「休闲」里的消费能提升魅力，魅力决定你能约会哪位秘书：\n");
        for (var kind = 0; kind < LeisureRules.ConsumptionKinds; kind++)
        {
            var charm = LeisureRules.Charm[kind];
            text.Append(ConsumptionCatalog.CategoryTitles[kind]).Append("：魅力+").Append(N(charm[0])).Append('到').Append(N(charm[^1])).Append('\n');
        }

        var perCharm = LeisureRules.PricePerCharm;
        return text.Append("越贵的越划算：每点魅力从").Append(N(perCharm[0])).Append("元降到").Append(N(perCharm[^1])).Append("元。").ToString();
    }

    private static string SecretariesPage()
    {
        var text = new StringBuilder();
        for (var i = 0; i < LeisureRules.Secretaries; i++)
        {
            text.Append(Secretaries.Names[i]).Append('：').Append(Requirement(i)).Append("，天赋「")
                .Append(Secretaries.TianfuInfo[i]).Append("」最高").Append(N(LeisureRules.TianfuLimit[i])).Append("%\n");
        }

        return text.Append("约会每次场地费").Append(N(LeisureRules.SiteFee)).Append("元，成功率").Append(N(100 - LeisureRules.DateFailsUpTo))
            .Append("%。好感到").Append(N(LeisureRules.MaxFavour)).Append("时赢得她的天赋，永久保留，每局一项。").ToString();
    }

    /// <summary>What a secretary asks before a date, from the rules: her charm and, for the four in the middle, purchases of one kind.</summary>
    public static string Requirement(int secretary)
    {
        var charm = LeisureRules.MeiliRequire[secretary];
        if (charm == 0)
        {
            return "无要求";
        }

        var text = "魅力≥" + N(charm);
        if (secretary - 1 < LeisureRules.YongyouKindAsked.Count)
        {
            text += "、" + ConsumptionCatalog.CategoryTitles[LeisureRules.YongyouKindAsked[secretary - 1]] + "≥" + N(LeisureRules.YongyouRequire) + "次";
        }

        return text;
    }

    private static string Diamonds()
    {
        var text = new StringBuilder("钻石在开始界面的「天赋升级」里换成永久的开局条件，之后每一局都有：\n");
        foreach (var upgrade in StartUpgrades.All)
        {
            text.Append(upgrade.Title).Append('：').Append(upgrade.Text).Append('，').Append(N(upgrade.Price)).Append("钻石\n");
        }

        text.Append(AchievementTexts.DiamondsFromAchievements).Append("，见开始界面的「").Append(AchievementTexts.Button).Append("」。\n");
        return text.Append("退休时的总资产是这一局的成绩，最好的成绩会记入「创业纪录」。").ToString();
    }

    /// <summary>The key page's text when a gamepad was last used: its buttons instead of the keys.</summary>
    public static string PadKeys { get; } = Keys(GameKeys.Pad);

    private static string Keys() => Keys(GameKeys.All);

    private static string Keys(IReadOnlyList<GameKey> keys)
    {
        var text = new StringBuilder();
        foreach (var key in keys)
        {
            text.Append(Coloured(Palette.GoldInk, key.Name)).Append('　').Append(key.Does).Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    private static string Coloured(Rgba colour, string text) =>
        string.Create(CultureInfo.InvariantCulture, $"<color=#{colour.R:X2}{colour.G:X2}{colour.B:X2}>{text}</color>");

    private static string Band(PriceBand band) => Factor(band.Low) + "到" + Factor(band.High);

    private static string Range(int basePrice, PriceBand band) =>
        N((int)(basePrice * band.Low)) + "到" + N((int)(basePrice * band.High));

    private static string Factor(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
