using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Layouts.Shared;

using Xelun.Services.Io;

namespace Xelun.Benchmarks;

/// <summary>
/// A scene shaped like a busy screen of the game: a status bar, a list of goods with prices and buy
/// buttons, a tab bar, decorations, a slider, an immediate-mode corner label, and dialogs that are
/// built but hidden. The numbers are
/// read from a small model every frame, as the screens do, so the labels see SetNumber every frame.
/// </summary>
public static class ShopScene
{
    public const string Name = "Shop";

    private const string MoneyFormat = "{0:N0}";
    private const string PriceFormat = "{0:N0} 元";
    private const string AgeFormat = "{0} 岁";

    private static readonly string[] Goods =
    [
        "袜子", "高档手表", "二手电脑", "进口红酒", "名牌皮包",
        "古董花瓶", "新款手机", "跑步鞋", "茶叶礼盒", "金项链",
    ];

    private static readonly string[] Tabs = ["进货", "出售", "股市"];

    /// <summary>Builds the scene into a fresh engine and steps it until every component has started.</summary>
    public static ShopFrame Start()
    {
        ShopModel? model = null;
        var catalog = new SceneCatalog().Scene(Name, () =>
        {
            var built = Build(out var m);
            model = m;
            return built;
        });
        var engine = new SceneEngine(catalog, BenchmarkServices.Create(Path.Combine(Path.GetTempPath(), "xelun-bench-shop"), new SystemRandomSource()));
        engine.LoadSceneNow(Name);
        return new ShopFrame(engine, model!);
    }

    private static IReadOnlyList<SceneObject> Build(out ShopModel model)
    {
        var canvas = SharedCanvas.Create();
        Ui.Image(canvas, "Background", 0, 0, Canvas.Width, Canvas.Height, "Sprites/career_bg");

        var bar = Ui.Image(canvas, "StatusBar", 0, 860, 1040, 160, Ui.PanelSprite);
        bar.Get<ImageView>()!.SliceBorder = 48;
        var readouts = new List<Readout>();
        string[] statNames = ["<color=#F2B84B>现金</color>", "存款", "年龄"];
        string[] statFormats = [MoneyFormat, MoneyFormat, AgeFormat];
        long[] statValues = [1_234_567, 88_000, 20];
        for (var i = 0; i < statNames.Length; i++)
        {
            var x = -340 + (i * 340);
            Ui.Label(bar, $"Stat{i}Name", x, 36, 300, 60, statNames[i], 36, Palette.Ink);
            var value = Ui.Label(bar, $"Stat{i}Value", x, -30, 300, 70, "", 44, Palette.Ink).Bold();
            readouts.Add(new Readout(value, statFormats[i], statValues[i]));
        }

        Ui.Label(canvas, "Title", 0, 700, 1000, 100, "第 1 年 · 市场行情", 56, Palette.Gold).Bold();

        var list = canvas.Child("GoodsList", 0, 40, 1000, 1200);
        for (var i = 0; i < Goods.Length; i++)
        {
            var row = Ui.Image(list, $"Row{i}", 0, 540 - (i * 120), 1000, 110, Ui.PanelSprite);
            row.Get<ImageView>()!.SliceBorder = 24;
            Ui.Image(row, "Icon", -430, 0, 90, 90, $"Sprites/goods/{Goods[i]}");
            Ui.Label(row, "Name", -220, 0, 300, 90, Goods[i], 42, Palette.Ink, HorizontalAlign.Left);
            var price = Ui.Label(row, "Price", 90, 0, 280, 90, "", 40, Palette.Rise, HorizontalAlign.Right);
            readouts.Add(new Readout(price, PriceFormat, 1_000 + (i * 2_375)));
            Ui.Image(row, "Badge", 260, 30, 24, 24, null, Palette.Gold);
            Ui.Button(row, "Buy", 380, 0, 200, 90, "买入", static () => { }, 40);
        }

        var tabs = Ui.Image(canvas, "TabBar", 0, -880, 1080, 160, null, Palette.NavyDeep);
        for (var i = 0; i < Tabs.Length; i++)
        {
            Ui.Button(tabs, Tabs[i], -340 + (i * 340), 0, 300, 120, Tabs[i], static () => { }, 44);
        }

        for (var i = 0; i < 24; i++)
        {
            Ui.Image(canvas, $"Star{i}", -500 + ((i % 12) * 90), i < 12 ? 780 : -760, 40, 40, "Sprites/ui/star");
        }

        var slider = canvas.Child("Volume", 0, -700, 800, 60).Add(new Slider());
        slider.SetValueWithoutNotify(0.4f);

        AddBuyDialog(canvas).SetActive(false);
        AddStockPage(canvas).SetActive(false);
        SharedCanvas.AddTipsPanel(canvas);

        model = new ShopModel(readouts.ToArray());
        canvas.Add(model);
        canvas.Add(new BuildStamp());
        return [canvas];
    }

    private static SceneObject AddBuyDialog(SceneObject canvas)
    {
        var root = Ui.Backdrop(canvas, "BuyDialog");
        var panel = Ui.Image(root, "Panel", 0, 0, 900, 1000, Ui.PanelSprite);
        panel.Get<ImageView>()!.SliceBorder = 48;
        Ui.Label(panel, "Title", 0, 430, 820, 80, "购买", 52, Palette.Ink).Bold();
        for (var i = 0; i < 8; i++)
        {
            Ui.Label(panel, $"Line{i}", 0, 300 - (i * 70), 800, 60, $"第 {i + 1} 项：库存 {i * 12} 件", 36, Palette.Ink);
        }

        panel.Child("Quantity", 0, -300, 700, 60).Add(new Slider());
        Ui.Button(panel, "OK", -200, -420, 300, 110, "确定", static () => { });
        Ui.Button(panel, "Cancel", 200, -420, 300, 110, "取消", static () => { });
        return root;
    }

    private static SceneObject AddStockPage(SceneObject canvas)
    {
        var page = Ui.Image(canvas, "StockPage", 0, 0, Canvas.Width, Canvas.Height, null, Palette.Navy);
        for (var i = 0; i < 6; i++)
        {
            var row = Ui.Image(page, $"Stock{i}", 0, 600 - (i * 140), 1000, 120, Ui.PanelSprite);
            Ui.Label(row, "Name", -250, 0, 400, 100, $"股票 {i + 1}", 40, Palette.Ink);
        }

        Ui.Button(page, "Back", 0, -800, 300, 110, "返回", static () => { });
        return page;
    }
}

/// <summary>A label that shows one number of the model.</summary>
public sealed record Readout(TextLabel Label, string Format, long Value);

/// <summary>
/// Stands in for the game's model: every frame each readout label is told its number again, and a
/// routine ticks once a second, as the career clock does.
/// </summary>
public sealed class ShopModel(Readout[] readouts) : Component
{
    // One wait object for the life of the routine: the routine itself must not be what allocates.
    private readonly Wait second = Wait.Seconds(1);
    private readonly long[] values = Array.ConvertAll(readouts, r => r.Value);

    public IReadOnlyList<Readout> Readouts => readouts;

    public long Ticks { get; private set; }

    /// <summary>When set, the first readout's number grows by one every frame.</summary>
    public bool ChangeEveryFrame { get; set; }

    protected override void OnBeforeFirstFrame() => StartRoutine(Tick());

    protected override void OnFrame(float deltaSeconds)
    {
        if (ChangeEveryFrame)
        {
            values[0]++;
        }

        for (var i = 0; i < readouts.Length; i++)
        {
            readouts[i].Label.SetNumber(readouts[i].Format, values[i]);
        }
    }

    private IEnumerator<Wait?> Tick()
    {
        while (true)
        {
            yield return second;
            Ticks++;
        }
    }
}

/// <summary>A corner label drawn in the immediate pass every frame, as overlays are.</summary>
public sealed class BuildStamp : Component
{
    private static readonly RectF Corner = new(20, 1880, 300, 36);

    protected override void OnImmediate(ImmediateCanvas canvas) => canvas.Label(Corner, "v1.0 · 测试版", 28, Palette.Muted);
}

/// <summary>One running copy of the scene and the frame the benchmarks time.</summary>
public sealed class ShopFrame(SceneEngine engine, ShopModel model) : ITimedFrame
{
    public SceneEngine Engine { get; } = engine;

    public ShopModel Model { get; } = model;

    public int Run() => TimedFrame.StepAndLayOut(Engine);
}
