namespace Xelun.Engine;

/// <summary>The editing keys a text field reacts to, one per frame.</summary>
public enum TextEdit
{
    None,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
}
