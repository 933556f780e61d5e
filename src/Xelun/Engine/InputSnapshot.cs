namespace Xelun.Engine;

/// <summary>
/// Input of one frame. The pointer is in canvas pixels (top-left origin, y down, 1080 x 1920);
/// Pressed and Released tell whether the primary button or touch went down or up during the frame.
/// </summary>
public readonly record struct InputSnapshot(float PointerX, float PointerY, bool Down, bool Pressed, bool Released, KeyPresses Keys = KeyPresses.None)
{
    public static readonly InputSnapshot None = new(-1, -1, false, false, false);

    /// <summary>The text typed, the editing key and the composition of this frame, for the text field that has the focus.</summary>
    public TextInput Text { get; init; } = TextInput.None;

    public bool PointerInside => PointerX >= 0 && PointerY >= 0 && PointerX < Canvas.Width && PointerY < Canvas.Height;

    public bool KeyPressed(KeyPresses key) => (Keys & key) != 0;
}
