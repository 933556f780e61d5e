using Xelun.Engine;
using Xelun.Languages;

namespace Xelun.Screens.Guide;

/// <summary>
/// A key the game takes, as the guide names it, and what it does. <paramref name="Key"/> is the game's own key
/// when the game reads it; null for one the window itself takes (full screen).
/// </summary>
public sealed record GameKey(LocalText Name, KeyPresses? Key, LocalText Does);
