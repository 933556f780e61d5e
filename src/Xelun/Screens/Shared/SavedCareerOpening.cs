using Xelun.Model;

namespace Xelun.Screens.Shared;

/// <summary>What the data folder held of a career in progress: nothing (or a file that could not be read, moved aside and told of), or a career to reopen.</summary>
public sealed record SavedCareerOpening(CareerRun? Career, CareerResume? Resume)
{
    public static SavedCareerOpening None { get; } = new(null, null);

    public bool Saved => Career != null;
}
