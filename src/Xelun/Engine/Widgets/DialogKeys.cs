namespace Xelun.Engine.Widgets;

/// <summary>
/// Marks a dialog or panel for the keyboard: while it is the topmost shown one, Escape cancels or closes
/// it and Enter confirms it (or closes it, when it has nothing to confirm).
/// </summary>
public sealed class DialogKeys(Action cancel, Action? confirm = null) : Component, IKeyTarget
{
    public Action Cancel { get; } = cancel;

    public Action? Confirm { get; } = confirm;

    void IKeyTarget.Escape() => Cancel();

    void IKeyTarget.Enter() => (Confirm ?? Cancel)();
}
