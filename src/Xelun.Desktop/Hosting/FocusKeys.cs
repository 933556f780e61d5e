using Xelun.Desktop.Hosting.Sdl;
using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>The keys that move the focus ring or a focused slider, from the windowing library's key codes.</summary>
internal static class FocusKeys
{
    public static KeyPresses? Of(int key, ushort modifiers) => key switch
    {
        SdlKeyCode.Tab => (modifiers & SdlKeyCode.ShiftHeld) != 0 ? KeyPresses.BackTab : KeyPresses.Tab,
        SdlKeyCode.Up => KeyPresses.Up,
        SdlKeyCode.Down => KeyPresses.Down,
        SdlKeyCode.Left => KeyPresses.Left,
        SdlKeyCode.Right => KeyPresses.Right,
        SdlKeyCode.PageUp => KeyPresses.PageUp,
        SdlKeyCode.PageDown => KeyPresses.PageDown,
        _ => null,
    };
}
