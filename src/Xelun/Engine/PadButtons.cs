namespace Xelun.Engine;

/// <summary>
/// What each gamepad button stands for, by the button's name in the game framework's game-controller reading;
/// the directions (the d-pad and the left stick alike) by Up, Down, Left and Right.
/// </summary>
public static class PadButtons
{
    public static readonly IReadOnlyList<(string Name, KeyPresses Key)> Presses =
    [
        ("A", KeyPresses.Enter),
        ("B", KeyPresses.Escape),
        ("Start", KeyPresses.NextYear),
        ("Back", KeyPresses.F1),
        ("LeftShoulder", KeyPresses.PreviousTab),
        ("RightShoulder", KeyPresses.NextTab),
    ];

    public static readonly IReadOnlyList<(string Name, KeyPresses Key)> Directions =
    [
        ("Up", KeyPresses.Up),
        ("Down", KeyPresses.Down),
        ("Left", KeyPresses.Left),
        ("Right", KeyPresses.Right),
    ];

    /// <summary>The key a button or direction stands for, by its name; false for a name the game does not read.</summary>
    public static bool TryFind(string name, out KeyPresses key)
    {
        foreach (var list in (ReadOnlySpan<IReadOnlyList<(string Name, KeyPresses Key)>>)[Presses, Directions])
        {
            foreach (var (button, stands) in list)
            {
                if (button == name)
                {
                    key = stands;
                    return true;
                }
            }
        }

        key = KeyPresses.None;
        return false;
    }
}
