/*
 * Builds the start scene's object tree and connects its buttons to one StartView. Build makes the
 * canvas, then StartRoot with its view, then the panels, most of them through private builders
 * that receive the view so their buttons can call it. The view keeps the panels it works with in
 * its fields, whereas the settings panel is held only by a local that its button's handler
 * captures. The introduction and the tips panel are added to the canvas itself, outside StartRoot.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Launch;
using Xelun.Layouts.Leisure;
using Xelun.Model;

namespace Xelun.Layouts.Launch;

/// <summary>
/// The start screen: title, diamond balance, start, upgrade and recharge buttons and their panels, all
/// under "StartRoot" (which leaves when the introduction starts), and the hidden introduction "Story0".
/// </summary>
public static class LauncherScene
{
    public const string Name = SceneNames.Launcher;

    /// <summary>
    /// Order matters: the row at index i sends i + 1 to the view, so the first sends 1 and the
    /// third 3. The price is only drawn on the button and is not passed along, so changing it here
    /// alone does not change what the handler receives.
    /// </summary>
    private static readonly (string Row, string Icon, string Title, string Text, int Price)[] UpgradeRows =
    [
        ("landi1", "Sprites/ui/icon_years", "延长创业年限", "退休年龄永久+1岁", 50),
        ("landi2", "Sprites/ui/icon_cash", "增加初始资金", "每局开局现金永久+10000", 10),
        ("landi3", "Sprites/仓库", "扩大初始仓库", "开局仓库容量永久+1", 10),
    ];

    /// <summary>
    /// Matched by index to Constant.PRODUCT_LIST_ITEM, whose count drives the loop in
    /// RechargePanel; a seventh product without a seventh price would throw there.
    /// </summary>
    private static readonly string[] PackagePrices = ["6元", "30元", "68元", "128元", "258元", "648元"];

    public static IReadOnlyList<SceneObject> Build()
    {
        var canvas = SharedCanvas.Create(GameSounds.TitleMusic);
        canvas.Add(new CameraForce());
        Ui.Image(canvas, "Background", 0, 0, Canvas.Width, Canvas.Height, "Sprites/title_bg");

        var root = canvas.Child("StartRoot", 0, 0, Canvas.Width, Canvas.Height);
        // Added before any button, since their handlers are methods of this instance.
        var view = root.Add(new StartView());
        Ui.Label(root, "Title", 0, 420, 1000, 200, "Xelun", 150, Palette.Gold).Bold();
        Ui.Label(root, "Subtitle", 0, 290, 1000, 90, "少年总裁 · 创业人生", 60, Palette.Cream);

        view.zhuanshiInfo = Ui.Card(root, "zhuanshiInfo", 0, 760, 520, 120);
        Ui.Image(view.zhuanshiInfo, "Icon", -195, 0, 90, 90, "Sprites/ui/icon_diamond");
        Ui.Label(view.zhuanshiInfo, "Caption", -95, 0, 90, 70, "钻石", 38, Palette.Muted);
        Ui.Label(view.zhuanshiInfo, "Text", 95, 0, 280, 80, "0", 44, Palette.Ink, HorizontalAlign.Left).Bold().NoWrap();

        Ui.Button(root, "StartBtn", 0, -300, 620, 150, "开始创业", view.OnStart, 62);
        Ui.SecondaryButton(root, "GoumaiBtn", -170, -480, 300, 120, "天赋升级", view.goumai, 44);
        Ui.SecondaryButton(root, "ChongzhiBtn", 170, -480, 300, 120, "钻石充值", view.chongzhi, 44);
        Ui.SecondaryButton(root, "RecordsBtn", 0, -640, 640, 120, "创业纪录", view.recordsOpen, 44);
        // Declared before its panel exists because the button below is built first. The lambda
        // reads the variable when pressed, by which time it has been assigned; passing
        // settings.Open directly would dereference null here.
        SettingsView? settings = null;
        // Clear of the top strip, where the ad overlays put their skip and close buttons.
        Ui.SecondaryButton(root, "SettingsBtn", 400, 750, 180, 100, "设置", () => settings!.Open(), 40);

        // The panels come after the title and buttons among the root's children, so that they lie
        // above them.
        view.goumaiUI = UpgradePanel(root, view);
        view.chongzhiUI = RechargePanel(root, view);
        view.zhifuzhong = PaymentPanel(root);
        view.tishiInfo = NoticePanel(root, view);
        settings = SettingsPanelLayout.Build(root);
        view.recordsUI = RecordsPanel(root, view);

        // A sibling of StartRoot rather than its child, so it can be shown once that root has
        // gone.
        canvas.AddChild(StoryTemplates.Story0()).SetActive(false);
        SharedCanvas.AddTipsPanel(canvas);
        return [canvas];
    }

    private static SceneObject UpgradePanel(SceneObject root, StartView view)
    {
        var panel = Ui.Panel(root, "goumaiUI", 960, 1120, "天赋升级", view.goumaiClose);
        Ui.Label(panel, "Hint", 0, 430, 860, 60, "用钻石永久提升之后每一局的开局条件", 34, Palette.Muted);
        for (var i = 0; i < UpgradeRows.Length; i++)
        {
            // A fresh copy for each pass. A for loop's variable is shared by its lambdas, so
            // capturing i would make each button send the value left after the loop.
            var number = i + 1;
            var (rowName, icon, title, text, price) = UpgradeRows[i];
            var row = Ui.Card(panel, rowName, 0, 250 - (240 * i), 860, 210);
            Ui.Image(row, "Icon", -340, 0, 130, 130, icon);
            Ui.Label(row, "Title", -40, 55, 420, 60, title, 42, Palette.Ink, HorizontalAlign.Left).Bold();
            Ui.Label(row, "Text", -40, 0, 420, 50, text, 30, Palette.Muted, HorizontalAlign.Left);
            Ui.Label(row, "info", -40, -55, 420, 50, "", 32, Palette.GoldDeep, HorizontalAlign.Left).Bold();
            // Built without a caption; the price goes into its "Text" child below, which moves 25
            // to the right to make room for the diamond at -55. A button without that child would
            // fail on the null lookup.
            var buy = Ui.Button(row, "Buy", 300, 0, 200, 110, "", () => view.goumaiNum(number), 36);
            Ui.Image(buy, "Diamond", -55, 2, 50, 50, "Sprites/ui/icon_diamond");
            buy.FindChild("Text")!.Get<TextLabel>()!.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            buy.FindChild("Text")!.X = 25;
        }

        Ui.SecondaryButton(panel, "Close", 0, -470, 400, 110, "关闭", view.goumaiClose);
        return panel;
    }

    /// <summary>
    /// One card for each product, the whole card acting as the button. The amounts and prices are
    /// read by the product's index, so those lists must be at least as long as the product list.
    /// </summary>
    private static SceneObject RechargePanel(SceneObject root, StartView view)
    {
        var panel = Ui.Panel(root, "chongzhiUI", 960, 1100, "钻石充值", view.chongzhiClose);
        for (var i = 0; i < Constant.PRODUCT_LIST_ITEM.Count; i++)
        {
            // Copied for the lambda, as with the upgrade rows, but counted from zero.
            var index = i;
            // Two cards to a line: i % 2 picks the column and i / 2 the line, so i = 3 lands at x
            // = 220, y = 50.
            var card = Ui.Card(panel, "Package" + i, -220 + (440 * (i % 2)), 300 - (250 * (i / 2)), 400, 220);
            card.Add(new Button(() => view.chongzhiNum(index)));
            Ui.Image(card, "Icon", 0, 40, 110, 110, "Sprites/ui/icon_diamond");
            Ui.Label(card, "Amount", 0, -40, 360, 60, Constant.PRODUCT_DIAMAND_VALUE[i] + " 钻石", 40, Palette.Ink).Bold();
            Ui.Label(card, "Price", 0, -88, 360, 46, PackagePrices[i], 32, Palette.GoldDeep);
        }

        Ui.SecondaryButton(panel, "Close", 0, -460, 400, 110, "关闭", view.chongzhiClose);
        return panel;
    }

    private static SceneObject PaymentPanel(SceneObject root)
    {
        // Assigned after the handler is made, because Ui.Panel needs the handler before it can
        // return the panel. The lambda captures the variable, so it finds the finished panel when
        // pressed.
        SceneObject panel = null!;
        // Only hides the panel; neither the view nor any payment is told.
        Action close = () => panel.SetActive(false);
        panel = Ui.Panel(root, "zhifuzhong", 860, 560, "支付中", close);
        Ui.Label(panel, "Text", 0, 40, 760, 200, "正在等待支付结果，\n请在支付页面完成付款。", 42, Palette.Ink);
        Ui.SecondaryButton(panel, "Close", 0, -180, 360, 110, "关闭", close);
        return panel;
    }

    /// <summary>The records panel: a header, a row for each of the kept careers, the line for an empty list, the mark's meaning.</summary>
    private static SceneObject RecordsPanel(SceneObject root, StartView view)
    {
        const float height = 1740;
        var panel = Ui.Panel(root, "RecordsUI", 1010, height, "创业纪录", view.recordsClose);
        var frame = panel.FindChild("Panel")!;
        (float X, float Width)[] columns = [(-422, 56), (-281, 218), (-128, 76), (4, 176), (186, 176), (368, 176)];
        // Columns, captions and RecordRows.Columns share one index and must stay in the same order
        // and number.
        string[] captions = ["名次", "时间", "退休", "起始资金", "最终资产", "最高资产"];
        var header = frame.Child("Header", 0, 700, 940, 56);
        for (var c = 0; c < columns.Length; c++)
        {
            // Labels are named from RecordRows.Columns, here and in the rows, so a cell can be
            // found by its column's name. The first two columns are centred and the rest
            // right-aligned, so that the ends of the figures line up.
            Ui.Label(header, RecordRows.Columns[c], columns[c].X, 0, columns[c].Width, 56, captions[c], 26, Palette.Muted, c < 2 ? HorizontalAlign.Center : HorizontalAlign.Right).NoWrap();
        }

        var rows = frame.Child("Rows");
        for (var i = 0; i < CareerRecords.Kept; i++)
        {
            // Centres step down by 62 from 640, so raising CareerRecords.Kept lengthens the list
            // towards the legend at -630.
            var row = Ui.Image(rows, "Row" + i, 0, 640 - (62 * i), 940, 58, null, Rgba.Transparent);
            for (var c = 0; c < columns.Length; c++)
            {
                var align = c < 2 ? HorizontalAlign.Center : HorizontalAlign.Right;
                Ui.Label(row, RecordRows.Columns[c], columns[c].X, 0, columns[c].Width, 58, "", 25, Palette.Ink, align).NoWrap();
            }
        }

        // Lies over the rows' area and is not hidden here, and the rows are not either.
        Ui.Label(panel, "Empty", 0, 200, 800, 200, "还没有完成的创业。\n退休之后，每一局都会记在这里。", 42, Palette.Muted);
        Ui.Label(panel, "Legend", 0, -630, 900, 50, "只保留最好的" + CareerRecords.Kept + "局，红色一行是最近的一局", 30, Palette.Muted);
        Ui.SecondaryButton(panel, "Close", 0, (-height / 2) + 100, 400, 110, "关闭", view.recordsClose);
        return panel;
    }

    /// <summary>
    /// The message starts empty, so its text must be set before the panel is shown.
    /// </summary>
    private static SceneObject NoticePanel(SceneObject root, StartView view)
    {
        var panel = Ui.Panel(root, "tishiInfo", 860, 480, "提示", view.tishiInfoClose);
        Ui.Label(panel, "Text", 0, 10, 760, 200, "", 44, Palette.Ink);
        Ui.Button(panel, "Close", 0, -160, 360, 110, "确定", view.tishiInfoClose, 44);
        return panel;
    }
}
