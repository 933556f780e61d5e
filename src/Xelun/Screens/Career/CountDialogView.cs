using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>
/// What a quantity dialog shows: title, icon and hint; the figures of the trade (unit price and its caption, the total and its
/// caption, cash after); the count and its slider; why the maximum is what it is; and, in the dialogs that
/// show one, the price chart of what it trades and the gain or loss of the count.
/// </summary>
public sealed record CountDialogView(
    TextLabel Title,
    ImageView Icon,
    TextLabel Hint,
    TextLabel UnitCaption,
    TextLabel UnitPrice,
    TextLabel TotalCaption,
    TextLabel Total,
    TextLabel CashAfter,
    TextLabel Count,
    Slider Slider,
    TextLabel Reason,
    LineChart? Chart,
    TextLabel? Profit = null);
