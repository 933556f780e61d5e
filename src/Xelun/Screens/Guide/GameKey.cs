using Xelun.Engine;

namespace Xelun.Screens.Guide;

/// <summary>
/// A key the game takes, as the guide names it, and what it does. <paramref name="Key"/> is the game's own key
/// when the game reads it; null for one the window itself takes (full screen).
/// </summary>
public sealed record GameKey(string Name, KeyPresses? Key, string Does);
