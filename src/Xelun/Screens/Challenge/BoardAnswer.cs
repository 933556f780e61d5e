namespace Xelun.Screens.Challenge;

/// <summary>A day's board as the server gave it: how many ranked runs there are, the best ones in order, and the asking player's own place (null without one).</summary>
public sealed record BoardAnswer(string Day, int Total, IReadOnlyList<BoardRow> Top, BoardRow? Own);
