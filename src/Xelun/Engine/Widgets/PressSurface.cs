namespace Xelun.Engine.Widgets;

/// <summary>
/// Makes a surface that a press anywhere on turns onward (a story's page) reachable by the keyboard's and the
/// gamepad's focus, as one control whose press does what the pointer's does.
/// </summary>
public sealed class PressSurface(Action press) : Component, IKeyControl
{
    bool IKeyControl.CanFocus => true;

    void IKeyControl.PressByKey() => press();

    bool IKeyControl.StepByKey(int steps) => false;
}
