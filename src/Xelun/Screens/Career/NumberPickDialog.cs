using System.Globalization;
using Xelun.Launch;

namespace Xelun.Screens.Career;

/// <summary>A generic count picker that hands the chosen count to its opener on OK.</summary>
public sealed class NumberPickDialog : CountDialog
{
    public string spriteName = "";

    public delegate void OnOkClick(int count);

    public OnOkClick? ClickListener { get; set; }

    protected override bool SkipsSliderAtZero => true;

    protected override string IconSprite => spriteName;

    public void SetMaxCount(int count) => maxCount = count;

    protected override int WorkOutMax() => maxCount;

    protected override void AfterSetUp() =>
        LogUtils.D("Stock CurCount " + Plain(curCount) + " MaxCount " + Plain(maxCount));

    protected override void AfterValueChange(float value) =>
        LogUtils.D("OnValueChange " + value.ToString(CultureInfo.InvariantCulture) + " count " + Plain(curCount));

    protected override void ApplyOk()
    {
        if (curCount > 0)
        {
            ClickListener?.Invoke(curCount);
        }
    }
}
