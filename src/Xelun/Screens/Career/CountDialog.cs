using System.Globalization;
using Xelun.Launch;
using Xelun.Platform;
using Xelun.Platform.Widgets;

namespace Xelun.Screens.Career;

/// <summary>
/// The quantity mechanism the four dialogs share: a count between 0 and a maximum shown in a label
/// and on a slider, plus and minus buttons, OK and cancel. Each dialog decides its icon, maximum,
/// first count, slider rounding and what OK does.
/// </summary>
public abstract class CountDialog : Component
{
    public int curCount;
    public int maxCount;
    public ImageView? mIcon;
    public TextLabel? mText;
    public Slider? mSlider;

    private bool isInited;

    public bool IsInited => isInited;

    /// <summary>Whether the slider position rounds to the nearest count (true) or keeps the whole part.</summary>
    protected virtual bool SliderRounds => true;

    /// <summary>Whether the dialog may skip the slider while its maximum is 0.</summary>
    protected virtual bool SkipsSliderAtZero => false;

    public void OnValueChange(float i)
    {
        var scaled = maxCount * i;
        curCount = (int)(SliderRounds ? scaled + 0.5f : scaled);
        AfterValueChange(i);
    }

    public void OnAdd() => curCount = Math.Min(curCount + 1, maxCount);

    public void OnDel() => curCount = Math.Max(curCount - 1, 0);

    public void OnOk()
    {
        if (isInited)
        {
            ApplyOk();
        }

        Utils.PlayCloseAudio();
        Owner.Destroy();
    }

    public void OnCancel()
    {
        Utils.PlayCloseAudio();
        Owner.Destroy();
    }

    /// <summary>False when the dialog cannot set itself up (its record was never assigned).</summary>
    protected virtual bool CanSetUp => true;

    protected abstract string IconSprite { get; }

    protected abstract int WorkOutMax();

    protected virtual int FirstCount(int max) => max == 1 ? 1 : max / 2;

    protected abstract void ApplyOk();

    protected virtual void AfterSetUp()
    {
    }

    protected virtual void AfterValueChange(float value)
    {
    }

    protected override void OnBeforeFirstFrame()
    {
        if (isInited || !CanSetUp)
        {
            return;
        }

        if (mIcon != null)
        {
            mIcon.Sprite = IconSprite;
        }

        maxCount = WorkOutMax();
        curCount = FirstCount(maxCount);
        AfterSetUp();
        ShowCount();
        isInited = true;
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (isInited)
        {
            ShowCount();
        }
    }

    private void ShowCount()
    {
        mText?.SetNumber("{0:D}", curCount);
        if (mSlider != null && !(SkipsSliderAtZero && maxCount == 0))
        {
            // Moving the slider from code must not feed back into the count through its handler.
            mSlider.SetValueWithoutNotify((float)curCount / maxCount);
        }
    }

    protected static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
