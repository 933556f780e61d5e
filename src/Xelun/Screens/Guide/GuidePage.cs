using Xelun.Languages;

namespace Xelun.Screens.Guide;

/// <summary>One page of the guide: its heading, its picture (a sprite name) and its text.</summary>
public sealed record GuidePage(LocalText Title, string Picture, LocalText Text);
