using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>One row of the rank panel: rank and name on the left, the fortune right-aligned, or the centred note of a line of its own.</summary>
public sealed record RankRowView(SceneObject Row, TextLabel Name, TextLabel Figure, TextLabel Note);
