using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Challenge;

/// <summary>What the board panel's layout gives <see cref="ChallengeBoard"/>.</summary>
public sealed record ChallengeBoardView(
    SceneObject Panel,
    TextLabel Day,
    SceneObject PreviousDay,
    SceneObject NextDay,
    TextLabel Status,
    IReadOnlyList<BoardRowView> Rows,
    TextLabel Own,
    TextLabel Page,
    SceneObject PreviousPage,
    SceneObject NextPage);
