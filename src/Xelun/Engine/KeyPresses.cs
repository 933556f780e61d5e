namespace Xelun.Engine;

/// <summary>The keys (and a gamepad's buttons, as the same moves) the game reacts to, as pressed during one frame.</summary>
[Flags]
public enum KeyPresses
{
    None = 0,
    Escape = 1,
    Enter = 2,
    Space = 4,

    /// <summary>Opens the guide.</summary>
    F1 = 8,

    /// <summary>Moves the focus to the next control in reading order.</summary>
    Tab = 16,

    /// <summary>Shift+Tab: moves the focus to the control before.</summary>
    BackTab = 32,

    Up = 64,
    Down = 128,
    Left = 256,
    Right = 512,
    PageUp = 1024,
    PageDown = 2048,

    /// <summary>A gamepad's left shoulder: the tab before, or a focused slider ten steps down.</summary>
    PreviousTab = 4096,

    /// <summary>A gamepad's right shoulder: the next tab, or a focused slider ten steps up.</summary>
    NextTab = 8192,

    /// <summary>A gamepad's Start: the next year, whatever has the focus.</summary>
    NextYear = 16384,
}
