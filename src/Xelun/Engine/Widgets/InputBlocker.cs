namespace Xelun.Engine.Widgets;

/// <summary>Makes its object's rectangle swallow presses, as a dialog's backdrop keeps them from the controls beneath.</summary>
public sealed class InputBlocker : Component, IPointerTarget
{
    public bool TakesInput => true;

    public bool IsControl => false;

    void IPointerTarget.TrackPress(InputSnapshot input, bool over)
    {
    }

    void IPointerTarget.EndPress(InputSnapshot input, bool over)
    {
    }
}
