namespace Xelun.Engine;

/// <summary>A control the keyboard and the gamepad can reach: pressed with Enter or Space, stepped with the arrows when it has a value.</summary>
public interface IKeyControl
{
    /// <summary>False for a control shown but turned off: the focus passes over it.</summary>
    bool CanFocus { get; }

    /// <summary>What a click on it does.</summary>
    void PressByKey();

    /// <summary>Moves its value by whole steps (negative down); false for a control without one, whose arrows move the focus instead.</summary>
    bool StepByKey(int steps);
}
