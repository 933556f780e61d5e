using Xelun.Engine;

namespace Xelun.Screens.Guide;

/// <summary>
/// Every key the game and its window take, and every gamepad button, in the order the guide lists them; a test
/// holds the two lists to <see cref="KeyPresses"/>.
/// </summary>
public static class GameKeys
{
    public static readonly IReadOnlyList<GameKey> All =
    [
        new("Tab", KeyPresses.Tab, "焦点框移到下一个"),
        new("Shift+Tab", KeyPresses.BackTab, "焦点框移到上一个"),
        new("↑ ↓", KeyPresses.Up | KeyPresses.Down, "焦点框按阅读顺序移动"),
        new("← →", KeyPresses.Left | KeyPresses.Right, "移动滑块，或移动焦点框"),
        new("PgUp PgDn", KeyPresses.PageUp | KeyPresses.PageDown, "滑块一次移动十格"),
        new("空格", KeyPresses.Space, "按下焦点框里的按钮；无焦点框、无窗口时进入下一年"),
        new("回车", KeyPresses.Enter, "按下焦点框里的按钮；无焦点框时确认窗口、翻页"),
        new("Esc", KeyPresses.Escape, "关闭最上层的窗口；读过的剧情直接跳过"),
        new("F1", KeyPresses.F1, "打开或关闭攻略"),
        new("F11 / Alt+回车", null, "切换全屏和窗口"),
        new("← → Home End 退格 Delete", null, "在设置里编辑昵称"),
        new("鼠标左键", null, "点按按钮、拖动滑块；剧情中点击继续"),
    ];

    /// <summary>The gamepad's buttons, shown on the guide's key page instead of the keys when a pad was last used.</summary>
    public static readonly IReadOnlyList<GameKey> Pad =
    [
        new("十字键 / 左摇杆", KeyPresses.Up | KeyPresses.Down | KeyPresses.Left | KeyPresses.Right, "移动焦点框，按住连续移动；在滑块上左右移动滑块"),
        new("A", KeyPresses.Enter, "按下焦点所在的按钮"),
        new("B", KeyPresses.Escape, "关闭最上层的窗口，返回"),
        new("Start", KeyPresses.NextYear, "进入下一年（没有打开的窗口时）"),
        new("LB / RB", KeyPresses.PreviousTab | KeyPresses.NextTab, "切换标签页；在滑块上一次移动十格"),
        new("Back", KeyPresses.F1, "打开或关闭攻略"),
    ];
}
