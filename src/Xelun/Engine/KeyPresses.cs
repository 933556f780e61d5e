namespace Xelun.Engine;

/// <summary>The keys the game reacts to, as pressed during one frame.</summary>
[Flags]
public enum KeyPresses
{
    None = 0,
    Escape = 1,
    Enter = 2,
    Space = 4,

    /// <summary>Opens the guide.</summary>
    F1 = 8,
}
