namespace Xelun.Engine.Widgets;

/// <summary>Makes its object's rectangle swallow presses, as a dialog's backdrop keeps them from the controls beneath.</summary>
public sealed class InputBlocker : Component, IPointerTarget
{
    public bool TakesInput => true;
}
