using Xelun.Engine;
using Xelun.Languages;

namespace Xelun.Screens.Guide;

/// <summary>Every key the game and its window take, in the order the guide lists them; a test holds this list to <see cref="KeyPresses"/>.</summary>
public static class GameKeys
{
    public static readonly IReadOnlyList<GameKey> All =
    [
        new(LocalText.Of("key.space"), KeyPresses.Space, LocalText.Of("key.space.does")),
        new(LocalText.Of("key.enter"), KeyPresses.Enter, LocalText.Of("key.enter.does")),
        new(LocalText.Plain("Esc"), KeyPresses.Escape, LocalText.Of("key.escape.does")),
        new(LocalText.Plain("F1"), KeyPresses.F1, LocalText.Of("key.f1.does")),
        new(LocalText.Plain("F11"), null, LocalText.Of("key.f11.does")),
        new(LocalText.Of("key.nameEditing"), null, LocalText.Of("key.nameEditing.does")),
        new(LocalText.Of("key.mouse"), null, LocalText.Of("key.mouse.does")),
    ];
}
