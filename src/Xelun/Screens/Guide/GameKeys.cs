using Xelun.Engine;

namespace Xelun.Screens.Guide;

/// <summary>Every key the game and its window take, in the order the guide lists them; a test holds this list to <see cref="KeyPresses"/>.</summary>
public static class GameKeys
{
    public static readonly IReadOnlyList<GameKey> All =
    [
        new("空格", KeyPresses.Space, "进入下一年（没有打开的窗口时）"),
        new("回车", KeyPresses.Enter, "确认最上层的窗口；攻略翻到下一页；剧情翻页"),
        new("Esc", KeyPresses.Escape, "关闭最上层的窗口；读过的剧情直接跳过"),
        new("F1", KeyPresses.F1, "打开或关闭攻略"),
        new("F11", null, "切换全屏和窗口"),
        new("← → Home End 退格 Delete", null, "在设置里编辑昵称"),
        new("鼠标左键", null, "点按按钮、拖动滑块；剧情中点击继续"),
    ];
}
