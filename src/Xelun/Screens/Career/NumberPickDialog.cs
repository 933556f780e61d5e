using System.Globalization;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>A generic count picker that hands the chosen count to its opener on OK.</summary>
public sealed class NumberPickDialog : CountDialog
{
    public string spriteName = "";

    /// <summary>What the opener trades, shown as the title (a buy or a sale and the stock's name); null keeps the template's.</summary>
    public LocalText? title;

    /// <summary>The money one unit costs or fetches, and whether the trade is a sale; set by the opener.</summary>
    public int unitPrice;
    public bool selling;

    /// <summary>A line under the icon about the price; null keeps the template's.</summary>
    public LocalText? hint;

    /// <summary>Why the maximum given to <see cref="SetMaxCount"/> is what it is; set by the opener.</summary>
    public LocalText maxReason = LocalText.Empty;

    /// <summary>The prices so far of what the opener trades, for the chart; null leaves the chart empty.</summary>
    public AgeSeries? history;

    /// <summary>The value of the chart's dashed line (what was paid on average), or null for none.</summary>
    public long? historyReference;

    /// <summary>How the chart writes a price; null writes whole numbers.</summary>
    public Func<long, string>? historyFormat;

    /// <summary>The finest difference <see cref="historyFormat"/> writes, for the chart's axis.</summary>
    public long historyLeastStep = 1;

    /// <summary>What the unit price is the price of; empty keeps the template's.</summary>
    public LocalText? unitCaption;

    public delegate void OnOkClick(int count);

    public OnOkClick? ClickListener { get; set; }

    protected override bool SkipsSliderAtZero => true;

    protected override string IconSprite => spriteName;

    public void SetMaxCount(int count) => maxCount = count;

    public override int UnitPrice => unitPrice;

    public override bool Selling => selling;

    protected override LocalText? Title => title;

    protected override LocalText? UnitCaption => unitCaption;

    protected override int WorkOutMax() => maxCount;

    protected override LocalText WorkOutReason() => maxReason;

    protected override void AfterSetUp()
    {
        LogUtils.D(Services.Log, "Stock CurCount " + Plain(curCount) + " MaxCount " + Plain(maxCount));
        if (hint != null)
        {
            View.Hint.Show(hint);
        }
    }

    protected override void ShowHistory(LineChart chart)
    {
        if (history != null)
        {
            HistoryChart.Show(chart, career.History, history, historyReference, historyFormat, historyLeastStep);
        }
        else
        {
            chart.Owner.SetActive(false);
        }
    }

    protected override void AfterValueChange(float value) =>
        LogUtils.D(Services.Log, "OnValueChange " + value.ToString(CultureInfo.InvariantCulture) + " count " + Plain(curCount));

    protected override void ApplyOk()
    {
        if (curCount > 0)
        {
            ClickListener?.Invoke(curCount);
        }
    }
}
