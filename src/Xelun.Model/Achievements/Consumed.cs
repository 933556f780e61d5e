namespace Xelun.Model.Achievements;

/// <summary>A consumption item bought, with what the career owns after it.</summary>
public sealed record Consumed(int Kind, int Item, int OwnedOfKind, int KindsOwned, int Charm) : CareerEvent;
