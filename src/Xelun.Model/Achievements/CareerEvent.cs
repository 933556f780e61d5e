namespace Xelun.Model.Achievements;

/// <summary>
/// Something a player did or saw that an achievement or the collection book may count. Each kind carries
/// the figures its rules read, taken when it happened, so a rule is a predicate over the event alone.
/// </summary>
public abstract record CareerEvent;
