namespace Xelun.Model;

/// <summary>
/// The profile writes that end a retired career (best score, the records and, when the stored records
/// could not be read, their unreadable text), kept with the saved career until they are in the profile,
/// so that a career cut off between its summary and the removal of its file is recorded once, never twice.
/// </summary>
public sealed record SavedCareerFinish(int Score, string Records, string? RecordsUnreadable);
