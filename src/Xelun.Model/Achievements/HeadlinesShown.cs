namespace Xelun.Model.Achievements;

/// <summary>A year's headlines, each by its index among all headlines (<see cref="CollectionBook.Headline"/>).</summary>
public sealed record HeadlinesShown(IReadOnlyList<int> Headlines) : CareerEvent;
