namespace Xelun.Model;

/// <summary>
/// The record of a retired career, kept with the saved career until it is in the profile, so that a career cut
/// off between its summary and the removal of its file is recorded at the next start, and once: the record is
/// merged into the profile's records and score as they are then, and a record already among them is not added
/// again.
/// </summary>
public sealed record SavedCareerFinish(CareerRecord Record);
