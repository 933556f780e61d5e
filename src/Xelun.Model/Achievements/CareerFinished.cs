namespace Xelun.Model.Achievements;

/// <summary>
/// A career that reached its summary: its final assets against the best score before it (0 when none), its
/// start cash and retirement age, and how many careers the profile has finished, this one counted.
/// </summary>
public sealed record CareerFinished(int FinalAssets, int BestEarlier, int StartCash, int RetireAge, int FinishedCareers) : CareerEvent;
