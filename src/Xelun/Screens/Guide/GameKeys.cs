using Xelun.Engine;
using Xelun.Languages;

namespace Xelun.Screens.Guide;

/// <summary>
/// Every key the game and its window take, and every gamepad button, in the order the guide lists them; a test
/// holds the two lists to <see cref="KeyPresses"/>.
/// </summary>
public static class GameKeys
{
    public static readonly IReadOnlyList<GameKey> All =
    [
        new(LocalText.Plain("Tab"), KeyPresses.Tab, LocalText.Of("key.tab.does")),
        new(LocalText.Plain("Shift+Tab"), KeyPresses.BackTab, LocalText.Of("key.backTab.does")),
        new(LocalText.Plain("↑ ↓"), KeyPresses.Up | KeyPresses.Down, LocalText.Of("key.upDown.does")),
        new(LocalText.Plain("← →"), KeyPresses.Left | KeyPresses.Right, LocalText.Of("key.leftRight.does")),
        new(LocalText.Plain("PgUp PgDn"), KeyPresses.PageUp | KeyPresses.PageDown, LocalText.Of("key.pages.does")),
        new(LocalText.Of("key.space"), KeyPresses.Space, LocalText.Of("key.space.does")),
        new(LocalText.Of("key.enter"), KeyPresses.Enter, LocalText.Of("key.enter.does")),
        new(LocalText.Plain("Esc"), KeyPresses.Escape, LocalText.Of("key.escape.does")),
        new(LocalText.Plain("F1"), KeyPresses.F1, LocalText.Of("key.f1.does")),
        new(LocalText.Of("key.f11"), null, LocalText.Of("key.f11.does")),
        new(LocalText.Of("key.nameEditing"), null, LocalText.Of("key.nameEditing.does")),
        new(LocalText.Of("key.mouse"), null, LocalText.Of("key.mouse.does")),
    ];

    /// <summary>The gamepad's buttons, shown on the guide's key page instead of the keys when a pad was last used.</summary>
    public static readonly IReadOnlyList<GameKey> Pad =
    [
        new(LocalText.Of("pad.move"), KeyPresses.Up | KeyPresses.Down | KeyPresses.Left | KeyPresses.Right, LocalText.Of("pad.move.does")),
        new(LocalText.Plain("A"), KeyPresses.Enter, LocalText.Of("pad.a.does")),
        new(LocalText.Plain("B"), KeyPresses.Escape, LocalText.Of("pad.b.does")),
        new(LocalText.Plain("Start"), KeyPresses.NextYear, LocalText.Of("pad.start.does")),
        new(LocalText.Plain("LB / RB"), KeyPresses.PreviousTab | KeyPresses.NextTab, LocalText.Of("pad.shoulders.does")),
        new(LocalText.Plain("Back"), KeyPresses.F1, LocalText.Of("pad.back.does")),
    ];
}
