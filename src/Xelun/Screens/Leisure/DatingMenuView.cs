using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Leisure;

/// <summary>
/// What the dating panel's layout gives <see cref="DatingMenu"/>: each secretary card's selection frame, the
/// chosen one's name and favour, the bonus strip with its buttons by number, and the rating offer.
/// </summary>
public sealed record DatingMenuView(
    IReadOnlyList<SceneObject> SelectionFrames,
    TextLabel Current,
    TextLabel Favour,
    SceneObject Bonuses,
    IReadOnlyList<SceneObject> BonusButtons,
    SceneObject RatingOffer);
