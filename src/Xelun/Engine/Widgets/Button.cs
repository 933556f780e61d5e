namespace Xelun.Engine.Widgets;

/// <summary>Takes presses over its object's rectangle; a press released over it is a click.</summary>
public sealed class Button : Component, IPointerTarget, IKeyControl
{
    public Button(Action? onClick = null) => OnClick = onClick;

    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds this button down; the picture on it darkens.</summary>
    public bool IsHeld { get; private set; }

    public bool TakesInput => true;

    public bool IsControl => true;

    bool IPointerTarget.IsInteractable => Interactable;

    void IPointerTarget.TrackPress(InputSnapshot input, bool over) => IsHeld = input.Down && !input.Released && over;

    void IPointerTarget.EndPress(InputSnapshot input, bool over)
    {
        IsHeld = false;
        if (IsEnabled && over)
        {
            Click();
        }
    }

    public int ClickCount { get; private set; }

    bool IKeyControl.CanFocus => Interactable;

    void IKeyControl.PressByKey() => Click();

    bool IKeyControl.StepByKey(int steps) => false;

    internal void Click()
    {
        if (!Interactable)
        {
            return;
        }

        ClickCount++;
        OnClick?.Invoke();
    }
}
