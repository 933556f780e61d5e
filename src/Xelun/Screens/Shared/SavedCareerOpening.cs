using Xelun.Model;

namespace Xelun.Screens.Shared;

/// <summary>What the data folder held of a career in progress: nothing, a career to reopen, or a file that could not be read and was moved aside.</summary>
public sealed record SavedCareerOpening(CareerRun? Career, CareerResume? Resume, string? Notice)
{
    public static SavedCareerOpening None { get; } = new(null, null, null);

    public bool Saved => Career != null;
}
