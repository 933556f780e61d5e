using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Achievements;

/// <summary>
/// One part of the collection book: how much of it was seen, a bar as long as that share, and what it holds (a
/// picture or a name each), drawn full where seen and faint where not.
/// </summary>
public sealed record CollectionCardView(TextLabel Figures, SceneObject Bar, SceneObject BarFill, IReadOnlyList<ImageView> Pictures, IReadOnlyList<TextLabel> Names);
