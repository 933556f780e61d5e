using Xelun.Languages;

namespace Xelun.Screens.Shared;

/// <summary>An achievement as the result card shows it: its icon picture ("Sprites/...") and its name.</summary>
public sealed record CardAchievement(string Icon, LocalText Name);
