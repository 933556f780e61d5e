using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Challenge;

/// <summary>One row of the board panel: the row, its background (marked for the player's own place) and its rank, name and score.</summary>
public sealed record BoardRowView(SceneObject Row, ImageView Background, TextLabel Rank, TextLabel Name, TextLabel Score);
