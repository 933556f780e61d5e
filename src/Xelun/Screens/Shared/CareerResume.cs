namespace Xelun.Screens.Shared;

/// <summary>How the career screen stood when its career was saved: the tab it showed, and whether the player rated the game at the career's end prompts.</summary>
public sealed record CareerResume(int Tab, bool RatedAtRetirement);
