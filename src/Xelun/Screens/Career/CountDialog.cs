using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Career;

/// <summary>
/// The quantity mechanism the four dialogs share: a count between 0 and a maximum shown in a label
/// and on a slider, plus and minus buttons, OK and cancel. Each dialog decides its icon, maximum,
/// first count, slider rounding and what OK does. Beside the count the dialog shows what the trade is
/// worth as the count moves (unit price, total cost or proceeds, cash after) and why the maximum is what it is.
/// </summary>
public abstract class CountDialog : Component
{
    /// <summary>The career the dialog trades in; its creator assigns it with the other inputs.</summary>
    public CareerRun career = null!;

    public int curCount;
    public int maxCount;

    private CountDialogView? view;
    private bool isInited;

    public bool IsInited => isInited;

    /// <summary>The objects the dialog's template built for it.</summary>
    protected CountDialogView View => view ?? throw new InvalidOperationException(GetType().Name + " was never given its view.");

    /// <summary>Gives the dialog the objects its template built for it; once, before its first frame.</summary>
    public void Bind(CountDialogView view)
    {
        if (this.view != null)
        {
            throw new InvalidOperationException(GetType().Name + " is already bound to its view.");
        }

        this.view = view;
    }

    /// <summary>Whether the slider position rounds to the nearest count (true) or keeps the whole part.</summary>
    protected virtual bool SliderRounds => true;

    /// <summary>Whether the dialog may skip the slider while its maximum is 0.</summary>
    protected virtual bool SkipsSliderAtZero => false;

    public void OnValueChange(float i)
    {
        var scaled = maxCount * i;
        // A key's step lands exactly on a count, which the float's rounding may leave a hair short of.
        curCount = (int)(SliderRounds ? scaled + 0.5f : scaled + 0.01f);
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

        GameSounds.PlayCloseAudio(Engine);
        Owner.Destroy();
    }

    public void OnCancel()
    {
        GameSounds.PlayCloseAudio(Engine);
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

    /// <summary>Fills the price chart with the history of what the dialog trades.</summary>
    protected virtual void ShowHistory(LineChart chart)
    {
    }

    /// <summary>What one unit costs or fetches, in the player's money.</summary>
    public abstract int UnitPrice { get; }

    /// <summary>Whether OK brings money in (a sale) rather than spending it.</summary>
    public virtual bool Selling => false;

    /// <summary>Why the maximum is what it is, worked out with the maximum at set-up.</summary>
    public LocalText MaxReason { get; private set; } = LocalText.Empty;

    /// <summary>The count times the unit price, held in the 32-bit range as the money is.</summary>
    public int Total => MoneyMath.Saturate((long)curCount * UnitPrice);

    /// <summary>The cash the player would have once OK has applied the count.</summary>
    public int CashAfter
    {
        get
        {
            var money = career.Boss.mMoney;
            return Selling ? MoneyMath.Add(money, (long)curCount * UnitPrice) : MoneyMath.Subtract(money, (long)curCount * UnitPrice);
        }
    }

    /// <summary>What the count gains or loses against what it cost, for a dialog that shows it; null where it shows none.</summary>
    public virtual long? Profit => null;

    /// <summary>The title, when the dialog names what it trades; null keeps the template's.</summary>
    protected virtual LocalText? Title => null;

    /// <summary>What one unit is, when the dialog says so beside its price; null keeps the template's.</summary>
    protected virtual LocalText? UnitCaption => null;

    protected abstract LocalText WorkOutReason();

    protected static string Count(long value) => TextFormat.Format("{0:N0}", value);

    protected virtual void AfterValueChange(float value)
    {
    }

    protected override void OnBeforeFirstFrame()
    {
        if (isInited || !CanSetUp)
        {
            return;
        }

        var shown = View;
        shown.Icon.Sprite = IconSprite;
        maxCount = WorkOutMax();
        curCount = FirstCount(maxCount);
        AfterSetUp();
        if (shown.Chart != null)
        {
            ShowHistory(shown.Chart);
        }

        MaxReason = WorkOutReason();
        shown.Reason.Show(MaxReason);
        if (Title is { } title)
        {
            shown.Title.Show(title);
        }

        if (UnitCaption is { } unit)
        {
            shown.UnitCaption.Show(unit);
        }

        shown.TotalCaption.Show(LocalText.Of(Selling ? "dialog.income" : "dialog.total"));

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
        var shown = View;
        shown.Count.SetNumber("{0:D}", curCount);
        shown.UnitPrice.SetNumber("{0:N0}", UnitPrice);
        shown.Total.SetNumber("{0:N0}", Total);
        shown.CashAfter.SetNumber("{0:N0}", CashAfter);
        if (shown.Profit != null && Profit is { } profit)
        {
            TradeFigures.ShowSigned(shown.Profit, profit);
        }
        // One step of the keys is one unit (or lot).
        shown.Slider.Steps = maxCount;
        if (!(SkipsSliderAtZero && maxCount == 0))
        {
            // Moving the slider from code must not feed back into the count through its handler.
            shown.Slider.SetValueWithoutNotify((float)curCount / maxCount);
        }
    }

    protected static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
