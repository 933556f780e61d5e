namespace Xelun.Engine;

/// <summary>
/// A component that takes presses, so that nothing beneath it receives them. The press goes to the topmost
/// shown one under the pointer; from then until the release that target alone follows the pointer.
/// </summary>
public interface IPointerTarget
{
    bool TakesInput { get; }

    /// <summary>
    /// True for a control the player operates (a button, a slider); false for a surface that only keeps
    /// presses from what lies beneath, such as a dialog's backdrop.
    /// </summary>
    bool IsControl { get; }

    /// <summary>False for a control shown but turned off (greyed); its captions need not stand out.</summary>
    bool IsInteractable => true;

    /// <summary>
    /// Every frame of a press that began on this target, the frame of the press and of the release
    /// included: the frame's input, and whether the pointer is over this target.
    /// </summary>
    void TrackPress(InputSnapshot input, bool over);

    /// <summary>The press that began on this target ended, over it or elsewhere; called after the release frame's <see cref="TrackPress"/>.</summary>
    void EndPress(InputSnapshot input, bool over);
}
