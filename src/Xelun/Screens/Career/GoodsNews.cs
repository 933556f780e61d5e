using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>The goods' base prices and the headlines that push their prices up or down.</summary>
public static class GoodsNews
{
    public const string CalmYear = "今年物价平稳！";

    public static readonly IReadOnlyList<int> BasePrices = CareerRun.BasePricesOfGoods;

    public static readonly IReadOnlyList<string> Rise =
    [
        "国际巨头facebook宣布布局比特币，比特币价格暴涨！",
        "我国就业持续激增，公共出行人数达到巅峰，公交行业供不应求！",
        "美国贸易战导致美元疲软，黄金价格一路飙升！金矿开采火爆！",
        "城市居民越来越注意饮食健康，市场上散养土鸡有价难求！",
        "智能机突破技术极限，1000倍变焦堪比哈勃望远镜，价格水涨船高",
        "今年寒潮来袭，袜子供不应求，买不到袜子出不了门，袜子卖脱销！",
        "雨季来临，平均降水30米，为了保持发型，雨伞已成奢侈品！",
        "随着我国居民收入高涨，珠宝成为大家消费新宠，攀比风气浓重！",
    ];

    public static readonly IReadOnlyList<string> Fall =
    [
        "比特币被定义为非法集资，遭到市场大量抛售！",
        "随着地铁100号线的兴建，公交车需求量骤降，厂家基本当废铁卖！",
        "我国西部发现大型金矿，市场供应急剧增加，市面金价持续走低！",
        "今年遭遇了全国范围的鸡瘟，广大百姓谈鸡色变，鸡场滞销！",
        "智能机技术普及，山寨厂层出不穷，功能千奇百怪，价格急剧下降！",
        "原江南皮革厂改造成袜子厂，老板胡来又跑路了，袜子全国大甩卖！",
        "电视剧《雨中漫步》席卷全国，淋雨成为新时尚，雨伞厂大量倒闭！",
        "金融危机来袭，房贷大山压在头顶，行人脸色凝重，珠宝无人问津！",
    ];

    /// <summary>The rank list of the ranking panel.</summary>
    public const string Paiming =
        "1、钱多多      10,000,000,000\n2、金满堂        5,000,000,000\n3、宋福来        1,000,000,000\n4、铁柱叔           500,000,000\n5、陶乐天             100,000,000\n6、白女士             50,000,000\n            你未上榜！";
}
